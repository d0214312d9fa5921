using Varnholt.Platform;

namespace Varnholt;

/// <summary>The program's scene registry: every scene name with its builder.</summary>
public static class GameScenes
{
    /// <summary>The frame-time benchmark's scene (not on the menu).</summary>
    public const string Benchmark = "Benchmark";

    /// <summary>
    /// The menu, every menu entry (a placeholder until its screen is built) and the benchmark scene.
    /// </summary>
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry().Register(SceneCatalog.MainMenu, MainMenuScene.Build);
        foreach (var (name, _) in SceneCatalog.Entries)
            registry.Register(name, PlaceholderScene.For(name));
        ComputerOpponentScene.Register(registry);
        registry.Register(Benchmark, BenchmarkScene.Build);
        foreach (var (name, build) in BoardPreviewScene.Scenes)
            registry.Register(name, build);
        return registry;
    }
}
