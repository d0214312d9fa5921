using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The game's moves as numbered pairs ("12. Nf3 Nc6") in the shared <see cref="MoveListView"/>, following the game
/// whatever changes it: the moves since the first one that differs are written again, the others stay. The move
/// whose position the board shows is marked; clicking a move, or Left/Right/Home, shows an earlier position
/// without changing the game, and the live button or End comes back to the game. A finished game's result
/// ("Checkmate — Black wins") ends the list.
/// </summary>
public sealed class ChessMoveListUI : Component
{
    /// <summary>The face of the highlighted move: the accent, under light text.</summary>
    public static readonly Color CurrentMoveColor = MoveMark.Face;

    /// <summary>The face of the other moves: the list's own background, so only the current move stands out.</summary>
    public static readonly Color MoveColor = MoveListView.MoveColor;

    /// <summary>The list the moves are shown in; set in the scene.</summary>
    public MoveListView? list;

    /// <summary>The button that comes back to the live position; set in the scene. It can be pressed only while looking back.</summary>
    public Button? liveButton;

    /// <summary>The opening's name while the game is in the book; set in the scene.</summary>
    public Label? openingLabel;

    private static readonly ChessGameOpening book = new();
    private static readonly List<ChessMoveHistory> NoMoves = [];

    // The moves the list shows (with promotions) and their text.
    private readonly List<(ChessMove Move, ChessPiece.ChessPieceType Promotion)> shownMoves = [];
    private readonly List<string> sans = [];
    private ChessGame? shownGame;
    private (int FirstMove, bool BlackFirst) numbering = (1, false);
    private int marked = -2;
    private ChessGameFinish? shownFinish;
    private ChessBaseGUI? screen;

    /// <summary>The rows' texts, as the list shows them.</summary>
    public IReadOnlyList<string> RowTexts =>
        [.. Rows().Select(row => ChessMovePairs.Text(row, sans))];

    /// <summary>The move buttons by ply (0 is the first move shown).</summary>
    public IReadOnlyList<Button> MoveButtons => list?.Moves ?? [];

    // The board's screen, looked up once it exists (the board is built with the scene).
    private ChessBaseGUI? Screen => screen is { GameObject.IsDestroyed: false }
        ? screen
        : screen = GameObject.Find(BoardAssembly.BoardObjectName)?.GetComponent<ChessBaseGUI>();

    protected override void OnStart()
    {
        liveButton?.OnClick.AddListener(() => Screen?.ShowLive());
        if (list is not null)
            list.navigate = Navigate;
    }

    protected override void Update()
    {
        if (Screen is not { } board)
            return;
        Follow(board.Game);
        ShowFinish(board.Game);
        Mark(board.ShownPly - 1);
        if (liveButton is not null)
            liveButton.Interactable = board.IsLookingBack;
    }

    // Brings the list to the game's moves: the moves since the first one that differs are written again.
    private void Follow(ChessGame? game)
    {
        var history = game?.MoveHistory ?? NoMoves;
        var same = ReferenceEquals(game, shownGame) ? 0 : -1;
        if (same == 0)
            while (same < history.Count && same < shownMoves.Count
                   && shownMoves[same] == (history[same].move, history[same].promotionType))
                same++;
        if (same == history.Count && same == shownMoves.Count)
            return;
        shownGame = game;
        same = Math.Max(same, 0);
        shownMoves.RemoveRange(same, shownMoves.Count - same);
        sans.RemoveRange(same, sans.Count - same);
        for (var ply = same; ply < history.Count; ply++)
        {
            shownMoves.Add((history[ply].move, history[ply].promotionType));
            sans.Add(game!.GetAlgebraicNotation(ply, true));
        }
        Show(same);
        NameOpening(game);
    }

    // Writes the moves from `from` on into the list; a game numbered otherwise is written whole.
    private void Show(int from)
    {
        if (list is null)
            return;
        var now = Numbering();
        if (now != numbering || from == 0)
        {
            numbering = now;
            list.Clear();
            shownFinish = null;
            list.SetNumbering(now.FirstMove, now.BlackFirst);
            from = 0;
        }
        list.Truncate(from);
        for (var ply = from; ply < sans.Count; ply++)
        {
            var shown = ply + 1;
            list.Add(sans[ply], () => Screen?.ShowPly(shown));
        }
        marked = -2;
    }

    // The result row follows the game: it is there while the game is over (a move taken back takes it away).
    private void ShowFinish(ChessGame? game)
    {
        ChessGameFinish? finish = game is not null && game.HasGameFinished() ? game.ChessGameFinish : null;
        if (list is null || Nullable.Equals(finish, shownFinish))
            return;
        shownFinish = finish;
        list.ShowResult(finish is { } f ? ChessGameFinishHeadline.Of(f) : null);
    }

    // The name of the book line the position stands in (transpositions count: it is found by the position), kept
    // through the book's shared moves that name no line, and cleared once the game has left the book.
    private void NameOpening(ChessGame? game)
    {
        if (openingLabel is null)
            return;
        if (game is null)
        {
            openingLabel.Text = "";
            return;
        }
        var position = game.ChessPosition;
        if (OpeningNames.Of(position) is { } name)
            openingLabel.Text = name;
        else if (book.GetOpeningMove(position.FEN()).Length == 0)
            openingLabel.Text = "";
    }

    // The move number the game started with and whether Black moved first, read back from the position now.
    private (int FirstMove, bool BlackFirst) Numbering()
    {
        if (shownGame is not { } game)
            return (1, false);
        var count = shownMoves.Count;
        var blackFirst = (count % 2 == 0) == game.PlayerTurn.IsBlack;
        var blackMoves = blackFirst ? (count + 1) / 2 : count / 2;
        var fields = game.ChessPosition.FEN().Split(' ');
        var fullMove = fields.Length >= 6 && int.TryParse(fields[5], out var n) ? n : 1;
        return (Math.Max(1, fullMove - blackMoves), blackFirst);
    }

    private List<ChessMovePairs.Row> Rows()
    {
        if (shownGame is null)
            return [];
        var (first, blackFirst) = Numbering();
        return ChessMovePairs.Rows(shownMoves.Count, first, blackFirst);
    }

    // Marks the move whose position the board shows and keeps it in view (the start shows the list's top).
    private void Mark(int ply)
    {
        if (list is null || ply == marked)
            return;
        marked = ply;
        list.Mark(ply);
        if (ply < 0)
            list.View.ScrollOffset = 0;
        else
            list.Reveal(ply);
    }

    // Left and Right step through the moves, Home or Up goes to the start, End or Down back to the live position.
    private void Navigate(MoveListView.Step step)
    {
        if (Screen is not { Game: not null } board)
            return;
        switch (step)
        {
            case MoveListView.Step.Back:
                board.ShowPly(board.ShownPly - 1);
                break;
            case MoveListView.Step.Forward:
                board.ShowPly(board.ShownPly + 1);
                break;
            case MoveListView.Step.Start:
                board.ShowPly(0);
                break;
            default:
                board.ShowLive();
                break;
        }
    }
}
