using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>
/// The opening explorer: the moves played from the position of its <see cref="source"/> in the game
/// database, most played first, each with its number of games, a bar of White's wins, draws and Black's wins
/// and the games' average rating; the name of the book line that reaches the position; buttons that step
/// through the filters (collection, my colour) and fields for a range of dates. A click on a move plays it through <see cref="play"/>
/// (in the viewer it becomes a variant). The database is read on a worker; the answer for a position that
/// is no longer shown is dropped.
/// </summary>
public sealed class ExplorerPanelUI : Component
{
    public const float Width = StudyBoard.ColumnWidth;
    public const int Rows = 6;
    private const float RowHeight = 26;
    private const float FirstRow = 114;
    public const float Height = FirstRow + Rows * RowHeight + 28;

    /// <summary>The game whose shown position is explored; null while there is none.</summary>
    public Func<ChessGame?> source = () => null;

    /// <summary>How many moves of the game the board shows (fewer while looking back); by default all.</summary>
    public Func<int> shownPly = () => int.MaxValue;

    /// <summary>Plays a move given in SAN on the screen's board.</summary>
    public Action<string> play = _ => { };

    /// <summary>Opens the database; by default the one in the data folder.</summary>
    public Func<GameDatabase> openDatabase = () => GameRecorder.Open(DataFolder.Path);

    public Label? openingLabel, messageLabel;
    public Button? collectionButton, colorButton;
    public TextInput? fromDate, toDate;
    private readonly ExplorerRow[] rows = new ExplorerRow[Rows];

    private readonly ExplorerFilters filters = new();
    private GameDatabase? database;
    private string? followedFen;
    private int generation;
    private (ChessGame?, int, int, ChessMove?) followed;
    private bool runnerReady;

    /// <summary>The moves shown for the position followed, or null while none have come.</summary>
    public IReadOnlyList<ExplorerMove>? Shown { get; private set; }

    /// <summary>The FEN of the position whose moves are shown, or null.</summary>
    public string? ShownFen { get; private set; }

    /// <summary>Builds the panel as a side panel of the scene's layout on <paramref name="side"/>.</summary>
    public static ExplorerPanelUI Build(PanelSide side, Func<ChessGame?> source, Action<string> play)
    {
        var card = SceneWidgets.SideCard("Explorer", side, Width, Height);
        var panel = card.AddComponent<ExplorerPanelUI>();
        (panel.source, panel.play) = (source, play);
        var t = card.Transform;
        SceneWidgets.Label(t, "Explorer", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 16, 10, 80, 24), UITheme.TextMuted);
        panel.openingLabel = SceneWidgets.Label(t, "", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 96, 10, Width - 112, 24));
        const float half = (Width - 40) / 2;
        panel.collectionButton = FilterButton(t, "Explorer collection", 16, half, panel.filters.NextCollection, panel);
        panel.colorButton = FilterButton(t, "Explorer colour", 24 + half, half, panel.filters.NextColor, panel);
        panel.fromDate = DateField(t, "From date", 16, half);
        panel.toDate = DateField(t, "To date", 24 + half, half);
        for (var i = 0; i < Rows; i++)
        {
            var row = ExplorerRow.Build(t, i, FirstRow + i * RowHeight, Width);
            var index = i;
            row.Button.OnClick.AddListener(() => panel.PlayRow(index));
            panel.rows[i] = row;
        }
        panel.messageLabel = SceneWidgets.Label(t, "", TypeScale.Caption, r => r.Place(UIAnchor.TopLeft, 16, FirstRow, Width - 32, 40), UITheme.TextMuted);
        panel.messageLabel.WordWrap = true;
        panel.ShowCaptions();
        return panel;
    }

    private static Button FilterButton(Transform parent, string name, float x, float width, Action next, ExplorerPanelUI panel)
    {
        var button = SceneWidgets.Button(parent, name, "", r => r.Place(UIAnchor.TopLeft, x, 42, width, 28));
        button.FontSize = TypeScale.Caption;
        button.OnClick.AddListener(() =>
        {
            next();
            panel.ShowCaptions();
            panel.Refresh();
        });
        return button;
    }

    private static TextInput DateField(Transform parent, string placeholder, float x, float width)
    {
        var field = SceneWidgets.Element(placeholder, parent, r => r.Place(UIAnchor.TopLeft, x, 76, width, 28)).AddComponent<TextInput>();
        field.FontSize = TypeScale.Caption;
        field.Placeholder = placeholder;
        field.MaxLength = 10;
        return field;
    }

    /// <summary>Reads the database again for the position shown (after an import).</summary>
    public void Refresh() => followedFen = null;

    private void ShowCaptions()
    {
        collectionButton!.Text = filters.CollectionCaption;
        colorButton!.Text = filters.ColorCaption;
    }

    protected override void Update()
    {
        if (!runnerReady)
        {
            // The runner empties the late-frame queue the answers come through.
            MainThreadRunner.InitMainThreadRunner(false);
            runnerReady = true;
        }
        // A date typed counts at once.
        if (fromDate!.Text != filters.FromText || toDate!.Text != filters.ToText)
        {
            (filters.FromText, filters.ToText) = (fromDate.Text, toDate!.Text);
            Refresh();
        }
        var game = source();
        // The position is looked at only when the game, its length, the ply shown or its last move changed.
        var seen = (game, game?.MoveCount ?? -1, shownPly(), game?.LastMoveHistory?.move);
        if (seen == followed && followedFen is not null)
            return;
        followed = seen;
        var position = game is null ? (ChessPosition?)null : PositionShown(game, seen.Item3);
        var fen = position?.FEN();
        if (fen == followedFen)
            return;
        followedFen = fen;
        (Shown, ShownFen) = (null, null);
        Show([], position is null ? "" : "Looking in the game database…");
        if (position is not { } shown)
            return;
        ExploreLater(shown, fen!);
    }

    // The live position, or while looking back the one after the first moves shown.
    private static ChessPosition PositionShown(ChessGame game, int ply)
    {
        if (ply >= game.MoveCount)
            return game.ChessPosition;
        var earlier = ChessAI.PrivateCopy(game);
        while (earlier.MoveCount > ply)
            earlier.UndoMove();
        return earlier.ChessPosition;
    }

    private void ExploreLater(ChessPosition position, string fen)
    {
        var ask = ++generation;
        if (filters.ToFilter(out var problem) is not { } filter)
        {
            Show([], problem!);
            return;
        }
        EngineContext.Current.Work.Run("explore the position", _ =>
        {
            string? opening = OpeningNames.Of(position);
            List<ExplorerMove>? moves = null;
            List<string>? collections = null;
            string? failure = null;
            try
            {
                database ??= openDatabase();
                moves = database.Explore(ZobristKey.Of(position), filter);
                collections = database.Collections();
            }
            catch (GameDatabaseException e)
            {
                failure = e.Message + " " + e.Advice;
                Log.Warning("The explorer cannot read the game database: " + failure);
            }
            return (opening, moves, collections, failure);
        }, this, found =>
        {
            if (ask != generation)
                return;
            if (found.collections is not null)
                filters.SetCollections(found.collections);
            ShowCaptions();
            openingLabel!.Text = found.opening ?? "";
            (Shown, ShownFen) = (found.moves, fen);
            Show(found.moves ?? [], found.failure ?? (found.moves is { Count: 0 } ? "No game in the database went on from this position." : ""));
        });
    }

    private void Show(IReadOnlyList<ExplorerMove> moves, string message)
    {
        for (var i = 0; i < rows.Length; i++)
            rows[i].Show(i < moves.Count ? moves[i] : null);
        messageLabel!.Text = message;
        messageLabel.GameObject.SetActive(message.Length > 0);
    }

    private void PlayRow(int index)
    {
        if (Shown is { } moves && index < moves.Count)
            play(moves[index].San);
    }

    /// <summary>The explorer of a board screen: a click plays the move as if it were typed, and a refusal is told.</summary>
    public static ExplorerPanelUI Build(PanelSide side, ChessBaseGUI screen)
    {
        var panel = Build(side, () => screen.Game, san =>
        {
            if (screen.PlayTypedMove(san) is { } refusal)
                Toast.Show(refusal, 4);
        });
        panel.shownPly = () => screen.ShownPly;
        return panel;
    }

    /// <summary>A count as the panel writes it: "1,234".</summary>
    public static string Count(long games) => games.ToString("N0", CultureInfo.InvariantCulture);
}
