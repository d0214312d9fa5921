namespace Varnholt;

/// <summary>The scenes the main menu opens, by their load names, with a line saying what each is for.</summary>
public static class SceneCatalog
{
    public const string MainMenu = "MainMenu";

    /// <summary>The home screen's scene (reached from the menu, not one of the numbered scenes).</summary>
    public const string Home = "home";

    /// <summary>The menu's entries in menu order.</summary>
    public static readonly IReadOnlyList<(string Name, string Description)> Entries =
    [
        ("ChessAI", "Play against the computer"),
        ("ChessMultiAI", "Computer opponents of every kind"),
        ("ChessPGN", "Replay recorded games and variants"),
        ("ChessPuzzle", "Find the winning line"),
        ("ChessPuzzleEditor", "Compose puzzle levels"),
        ("TwoPlayer", "Two players on one board"),
        ("ChessWithStockfish", "Play the native engine"),
        (Home, "The home screen"),
    ];

    public static string DescriptionOf(string name) =>
        Entries.FirstOrDefault(e => e.Name == name).Description ?? "";
}
