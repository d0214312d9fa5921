namespace Varnholt;

/// <summary>The scenes the main menu opens, in menu order: load name, title and what each is for.</summary>
public static class SceneCatalog
{
    public const string MainMenu = nameof(SceneName.MainMenu);

    /// <summary>The home screen's scene (reached from the menu, not one of the numbered scenes).</summary>
    public const string Home = Varnholt.MainMenu.HomeSceneName;

    /// <summary>The menu's entries in menu order.</summary>
    public static readonly IReadOnlyList<Entry> Entries =
    [
        new(nameof(SceneName.TwoPlayer), "Two players", "Both players at one board", m => m.ToTwoPlayerScene()),
        new(nameof(SceneName.ChessAI), "Play the computer", "Eleven levels and a searching opponent", m => m.ToChessGameScene()),
        new(nameof(SceneName.ChessWithStockfish), "Play Stockfish", "The native engine at your chosen skill", m => m.ToChessWithStockfishScene()),
        new(nameof(SceneName.ChessPGN), "Recorded games", "Replay PGN games and their variants", m => m.ToPGNPlayerScene()),
        new(GameDatabaseScene.Name, "Game database", "Import PGN files, explore and search", _ => Platform.SceneManager.LoadScene(GameDatabaseScene.Name)),
        new(nameof(SceneName.ChessPuzzle), "Puzzles", "Find the winning line", m => m.ToChessPuzzleScene()),
        new(nameof(SceneName.ChessPuzzleEditor), "Puzzle editor", "Compose puzzle levels", m => m.ToChessPuzzleEditorScene()),
        new(Home, "Home screen", "The title screen with its figures", m => m.ToChessGameHome()),
        new(SettingsScene.Name, "Settings", "Board, pieces, sound and play", _ => Platform.SceneManager.LoadScene(SettingsScene.Name)),
    ];

    public static Entry? Find(string name) => Entries.FirstOrDefault(e => e.Name == name);

    public static string DescriptionOf(string name) => Find(name)?.Description ?? "";

    /// <summary>A menu entry: <paramref name="Open"/> is the menu operation that loads it.</summary>
    public sealed record Entry(string Name, string Title, string Description, Action<MainMenu> Open);
}
