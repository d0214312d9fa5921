/*
 * Turns the search card's fields into a database query and puts the games found into the viewer.
 * Build wires the controls; a click on the search button runs Search, which has Query read the
 * fields first, so the worker gets a finished query and touches no control. Show then takes the
 * worker's answer, sets up the jump to the searched position and hands the games to the viewer as
 * one PGN text. The generation counter ties each answer to its search, so that a late answer to an
 * older one is dropped.
 */
using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>
/// The game search of the viewer: by player (either colour or a chosen one), event, a range of dates, result, minimum
/// rating and, when "This position" is on, only games that reached the board's position by any move order.
/// The database is searched on a worker; the games found are listed in the viewer's game list, and each
/// one opens at the ply where it reached the searched position (<see cref="SearchedPositionJump"/>).
/// </summary>
public sealed class GameSearchUI : Component
{
    public const float Width = StudyBoard.ColumnWidth;
    public const float Height = 214;
    /// <summary>
    /// Sent as the query's limit, and compared in Show to tell a list that may have been cut off.
    /// </summary>
    public const int MaxGames = 500;

    /// <summary>
    /// The colour button steps through these by index and wraps round; index 0 is the starting
    /// choice and its null puts no colour in the query.
    /// </summary>
    private static readonly (string Caption, ChessColor? Color)[] Colors =
    [
        ("Either colour", null),
        ("As White", new ChessColor(ChessColor.ChessColorEnum.White)),
        ("As Black", new ChessColor(ChessColor.ChessColorEnum.Black)),
    ];

    /// <summary>
    /// Both caption and query value: the text goes into the query as it stands, except index 0,
    /// which Query turns into null.
    /// </summary>
    private static readonly string[] Results = ["Any result", "1-0", "0-1", "1/2-1/2"];

    public TextInput? player, eventName, fromDate, toDate, minRating;
    public Button? colorButton, resultButton, positionButton, searchButton;
    public Label? messageLabel;

    public ChessGamePGNGUI? screen;
    public SearchedPositionJump? jump;
    public Func<GameDatabase> openDatabase = () => GameRecorder.Open(DataFolder.Path);

    private int color, result;
    private bool byPosition;
    /// <summary>
    /// The number of the latest search started; Show ignores an answer that carries another.
    /// </summary>
    private int generation;

    /// <summary>Builds the search as a side panel of the scene's layout on <paramref name="side"/>, for the viewer <paramref name="screen"/>.</summary>
    public static GameSearchUI Build(PanelSide side, ChessGamePGNGUI screen)
    {
        var card = SceneWidgets.SideCard("Game search", side, Width, Height);
        var search = card.AddComponent<GameSearchUI>();
        search.screen = screen;
        search.jump = card.AddComponent<SearchedPositionJump>();
        search.jump.screen = screen;
        var t = card.Transform;
        // Two columns with margins of 16 and a gap of 8 between them, hence 40.
        const float half = (Width - 40) / 2;
        SceneWidgets.Label(t, "Game search", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 16, 10, Width - 32, 24), UITheme.TextMuted);
        search.player = Field(t, "Player", 16, 40, half);
        search.colorButton = Cycle(t, "Search colour", 24 + half, 40, half, () => search.color = (search.color + 1) % Colors.Length, search);
        search.eventName = Field(t, "Event", 16, 76, half);
        search.resultButton = Cycle(t, "Search result", 24 + half, 76, half, () => search.result = (search.result + 1) % Results.Length, search);
        // Three columns with margins of 16 and two gaps of 8, hence 48; the last one ends at Width
        // - 16.
        const float third = (Width - 48) / 3;
        search.fromDate = Field(t, "From date", 16, 112, third);
        search.toDate = Field(t, "To date", 24 + third, 112, third);
        search.minRating = Field(t, "Min rating", 32 + 2 * third, 112, third);
        search.positionButton = Cycle(t, "Search position", 16, 148, half, () => search.byPosition = !search.byPosition, search);
        search.searchButton = SceneWidgets.Accent(SceneWidgets.Button(t, "Search games", "Search", r => r.Place(UIAnchor.TopLeft, 24 + half, 148, half, 28)));
        search.searchButton.FontSize = TypeScale.Body;
        search.searchButton.OnClick.AddListener(search.Search);
        search.messageLabel = SceneWidgets.Label(t, "", TypeScale.Caption, r => r.Place(UIAnchor.TopLeft, 16, 182, Width - 32, 24), UITheme.TextMuted);
        // The cycling buttons are built without text, so this gives them their first captions; it
        // needs all three to exist.
        search.ShowCaptions();
        return search;
    }

    private static TextInput Field(Transform parent, string placeholder, float x, float y, float width)
    {
        var field = SceneWidgets.Element(placeholder, parent, r => r.Place(UIAnchor.TopLeft, x, y, width, 28)).AddComponent<TextInput>();
        field.FontSize = TypeScale.Caption;
        field.Placeholder = placeholder;
        field.MaxLength = 100;
        return field;
    }

    /// <summary>
    /// A button that steps a choice on each click: next changes the state first, then the captions
    /// are written again from it.
    /// </summary>
    private static Button Cycle(Transform parent, string name, float x, float y, float width, Action next, GameSearchUI search)
    {
        var button = SceneWidgets.Button(parent, name, "", r => r.Place(UIAnchor.TopLeft, x, y, width, 28));
        button.FontSize = TypeScale.Caption;
        button.OnClick.AddListener(() =>
        {
            next();
            search.ShowCaptions();
        });
        return button;
    }

    private void ShowCaptions()
    {
        colorButton!.Text = Colors[color].Caption;
        resultButton!.Text = Results[result];
        positionButton!.Text = byPosition ? "This position" : "Any position";
    }

    /// <summary>The query the fields describe; a date that cannot be read or a rating that is not a number is told, not guessed.</summary>
    public GameQuery? Query(out string? problem)
    {
        // Only one problem is told, the first in the order from date, to date, rating.
        var from = ExplorerFilters.Date(fromDate!.Text, out problem);
        var to = ExplorerFilters.Date(toDate!.Text, out var toProblem);
        problem ??= toProblem;
        int? rating = Number(minRating!.Text, "Min rating", ref problem);
        if (problem is not null)
            return null;
        string? fen = null;
        if (byPosition)
        {
            if (screen?.Game is not { } game)
            {
                problem = "Open a game first: the search looks for its shown position";
                return null;
            }
            // Taken when the search starts, so moves made on the board while it runs don't change
            // what is looked for.
            fen = game.ChessPosition.FEN();
        }
        return new GameQuery(Player: player!.Text, Color: Colors[color].Color, Event: eventName!.Text,
            From: from, To: to,
            Result: result == 0 ? null : Results[result], MinRating: rating, Fen: fen, Limit: MaxGames);
    }

    /// <summary>
    /// Blank text means no limit and is no problem. An unreadable number also returns null, but
    /// sets the problem unless an earlier field already did, so the caller must check that and not
    /// the result.
    /// </summary>
    private static int? Number(string text, string name, ref string? problem)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        // Plain digits only, below 100000: " 2400 " gives 2400, while "-5", "2,400" and a number
        // too large for an int are refused.
        if (int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value < 100_000)
            return value;
        problem ??= $"{name} takes a number, not \"{text.Trim()}\"";
        return null;
    }

    private void Search()
    {
        if (Query(out var problem) is not { } query)
        {
            messageLabel!.Text = problem!;
            return;
        }
        messageLabel!.Text = "Searching…";
        // If search 1 is still running when search 2 starts, generation is 2 and the answer to 1
        // is dropped.
        var ask = ++generation;
        EngineContext.Current.Work.Run("search the game database", _ =>
        {
            List<StoredGame>? games = null;
            string? failure = null;
            try
            {
                games = openDatabase().Search(query);
            }
            catch (Exception e) when (e is GameDatabaseException or ChessReadException)
            {
                // These failures become text for the card, passed on beside a null list; other
                // exceptions are not caught here.
                failure = e is GameDatabaseException stored ? stored.Message + " " + stored.Advice : e.Message;
                Log.Warning("The game search failed: " + failure);
            }
            return (games, failure);
        }, this, found => Show(ask, query, found.games, found.failure));
    }

    private void Show(int ask, GameQuery query, List<StoredGame>? games, string? failure)
    {
        if (ask != generation)
            return;
        // A failure or an empty result changes only the message; the viewer keeps the games it
        // has.
        if (games is not { Count: > 0 })
        {
            messageLabel!.Text = failure ?? "No game found";
            return;
        }
        messageLabel!.Text = games.Count >= MaxGames ? $"The first {MaxGames} games found" : $"{games.Count} games found";
        // Must come before the games are loaded: Follow marks the game now open as already
        // handled, so the next one opened is the first to jump. A search without a position passes
        // null, which ends the jumping left from an earlier search.
        jump!.Follow(query.Fen is { } fen ? ZobristKey.Of(fen) : null);
        screen!.InstantiateCustomMatch(string.Join("\n\n", games.Select(g => g.Pgn.Trim())));
    }
}
