namespace Varnholt.Platform;

/// <summary>A loaded scene: a name and the root objects that belong to it.</summary>
public sealed class Scene
{
    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }

    internal Engine Engine { get; }

    /// <summary>The scene's objects that have no parent, in creation order.</summary>
    public IEnumerable<GameObject> RootObjects =>
        Engine.LiveObjects.Where(o => o.Scene == this && o.Transform.Parent is null);

    /// <summary>Every object of the scene, parents before children.</summary>
    public IEnumerable<GameObject> AllObjects => RootObjects.SelectMany(o => o.SelfAndDescendants());

    public override string ToString() => Name;
}
