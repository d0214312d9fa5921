namespace Varnholt.Platform;

/// <summary>
/// The scenes the program can load, by name. A builder fills a freshly created scene with its
/// objects; everything it creates belongs to that scene.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    /// <summary>The registered names in registration order.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public SceneRegistry Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!builders.ContainsKey(name))
            order.Add(name);
        builders[name] = build;
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    internal bool TryGet(string name, out Action<Scene> build) => builders.TryGetValue(name, out build!);
}
