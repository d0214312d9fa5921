using Varnholt.Platform;

namespace Varnholt;

/// <summary>The program's scene registry: every scene name with its builder.</summary>
public static class GameScenes
{
    /// <summary>
    /// The menu, the home screen, every play scene, and the board previews.
    /// </summary>
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry()
            .Register(SceneCatalog.MainMenu, MainMenuScene.Build)
            .Register(SceneCatalog.Home, HomeScene.Build)
            .Register(nameof(SceneName.TwoPlayer), TwoPlayerScene.Build)
            .Register(nameof(SceneName.ChessPGN), ChessPgnScene.Build)
            .Register(GameDatabaseScene.Name, GameDatabaseScene.Build)
            .Register(nameof(SceneName.ChessPuzzle), ChessPuzzleScene.Build)
            .Register(nameof(SceneName.ChessPuzzleEditor), ChessPuzzleEditorScene.Build)
            .Register(SettingsScene.Name, SettingsScene.Build)
            .Register(EnginesScene.Name, EnginesScene.Build);
        EnginesScene.AddToSettings();
        ComputerOpponentScene.Register(registry);
        foreach (var (name, build) in BoardPreviewScene.Scenes)
            registry.Register(name, build);
        return registry;
    }
}
