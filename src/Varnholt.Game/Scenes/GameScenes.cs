using Varnholt.Platform;

namespace Varnholt;

/// <summary>The program's scene registry: every scene name with its builder.</summary>
public static class GameScenes
{
    /// <summary>The frame-time benchmark's scene (not on the menu).</summary>
    public const string Benchmark = "Benchmark";

    /// <summary>
    /// The menu, the home screen, the two-player game, a placeholder for every scene not built yet,
    /// the benchmark and the board previews. It also lets the bus find the button just tapped, so
    /// commands can show their answer on it.
    /// </summary>
    public static SceneRegistry CreateRegistry()
    {
        ChessEventManager.FindSelectedButton = ResponsiveButton.FindSelected;
        var registry = new SceneRegistry()
            .Register(SceneCatalog.MainMenu, MainMenuScene.Build)
            .Register(SceneCatalog.Home, HomeScene.Build)
            .Register(nameof(SceneName.TwoPlayer), TwoPlayerScene.Build)
            .Register(nameof(SceneName.ChessPuzzleEditor), ChessPuzzleEditorScene.Build);
        ComputerOpponentScene.Register(registry);
        registry.Register(nameof(SceneName.ChessPGN), ChessPgnScene.Build);
        registry.Register(nameof(SceneName.ChessPuzzle), ChessPuzzleScene.Build);
        foreach (var entry in SceneCatalog.Entries)
            if (!registry.Contains(entry.Name))
                registry.Register(entry.Name, PlaceholderScene.For(entry.Name));
        registry.Register(Benchmark, BenchmarkScene.Build);
        foreach (var (name, build) in BoardPreviewScene.Scenes)
            registry.Register(name, build);
        return registry;
    }
}
