using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The game's moves as numbered pairs ("12. Nf3 Nc6"), following the game whatever changes it. The move
/// whose position the board shows is highlighted; clicking a move, or Left/Right/Home, shows an earlier
/// position without changing the game, and the live button or End comes back to the game.
/// </summary>
public sealed class ChessMoveListUI : Component
{
    /// <summary>The face of the highlighted move: the deep accent, under light text.</summary>
    public static readonly Color CurrentMoveColor = UITheme.CurrentRow;

    /// <summary>The face of the other moves: the list's own background, so only the current move stands out.</summary>
    public static readonly Color MoveColor = UITheme.Background;

    /// <summary>The size of the rows' text, reference units.</summary>
    public const float FontSize = TypeScale.Body;

    /// <summary>Height of one numbered row, reference units.</summary>
    public const float RowHeight = 28;

    /// <summary>The list the rows go into; set in the scene.</summary>
    public ScrollView? list;

    /// <summary>The width of a row, reference units; set in the scene.</summary>
    public float rowWidth = 200;

    /// <summary>The parent of the rows, the list's content (made with the scene, before the first layout); set in the scene.</summary>
    public GameObject? rows;

    /// <summary>The button that comes back to the live position; set in the scene. It can be pressed only while looking back.</summary>
    public Button? liveButton;

    /// <summary>The opening's name while the game is in the book; set in the scene.</summary>
    public Label? openingLabel;

    private static readonly ChessGameOpening book = new();

    // The moves the rows show (with promotions), their text, and the move buttons by ply.
    private readonly List<(ChessMove Move, ChessPiece.ChessPieceType Promotion)> shownMoves = [];
    private readonly List<string> sans = [];
    private readonly List<Button> moveButtons = [];
    private ChessGame? shownGame;
    private int highlighted = -1;
    private ChessBaseGUI? screen;

    /// <summary>The rows' texts, as the list shows them.</summary>
    public IReadOnlyList<string> RowTexts =>
        [.. Rows().Select(row => ChessMovePairs.Text(row, sans))];

    /// <summary>The move buttons by ply (0 is the first move shown).</summary>
    public IReadOnlyList<Button> MoveButtons => moveButtons;

    // The board's screen, looked up once it exists (the board is built with the scene).
    private static readonly List<ChessMoveHistory> NoMoves = [];

    private ChessBaseGUI? Screen => screen is { GameObject.IsDestroyed: false }
        ? screen
        : screen = GameObject.Find(BoardAssembly.BoardObjectName)?.GetComponent<ChessBaseGUI>();

    protected override void OnStart() => liveButton?.OnClick.AddListener(() => Screen?.ShowLive());

    protected override void Update()
    {
        if (Screen is not { } board)
            return;
        Follow(board.Game);
        if (board.Game is not null)
            ReadKeys(board);
        Highlight(board.ShownPly - 1);
        if (liveButton is not null)
            liveButton.Interactable = board.IsLookingBack;
    }

    // Brings the rows to the game's moves: the moves since the first one that differs are written again.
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
        Rebuild();
        NameOpening(game);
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

    private List<ChessMovePairs.Row> Rows()
    {
        if (shownGame is not { } game)
            return [];
        // The side and move number the game started with, read back from the position now.
        var count = shownMoves.Count;
        var blackFirst = (count % 2 == 0) == game.PlayerTurn.IsBlack;
        var blackMoves = blackFirst ? (count + 1) / 2 : count / 2;
        var fields = game.ChessPosition.FEN().Split(' ');
        var fullMove = fields.Length >= 6 && int.TryParse(fields[5], out var n) ? n : 1;
        return ChessMovePairs.Rows(count, fullMove - blackMoves, blackFirst);
    }

    private void Rebuild()
    {
        if (list is null || rows is null)
            return;
        list.ClearEntries();
        moveButtons.Clear();
        highlighted = -1;
        foreach (var row in Rows())
        {
            var entry = SceneWidgets.Element("Move " + row.Number, rows.Transform, r => r.Place(UIAnchor.TopLeft, 0, 0, rowWidth, RowHeight));
            // The number takes a sixth of the row, each move five twelfths.
            var share = rowWidth / 6;
            SceneWidgets.Label(entry.Transform, row.Number + ".", FontSize, r => r.Place(UIAnchor.Left, 0, 0, share, RowHeight), UITheme.TextMuted);
            MoveButton(entry.Transform, row.WhitePly, share, 2.5f * share - 2);
            MoveButton(entry.Transform, row.BlackPly, 3.5f * share, 2.5f * share - 2);
        }
        list.ScrollToBottom();
    }

    private void MoveButton(Transform row, int? ply, float x, float width)
    {
        if (ply is not { } index)
            return;
        var button = SceneWidgets.Button(row, "Ply " + (index + 1), sans[index], r => r.Place(UIAnchor.Left, x, 0, width, RowHeight - 2),
            () => Screen?.ShowPly(index + 1));
        button.FontSize = FontSize;
        button.NormalColor = MoveColor;
        button.HoverColor = UITheme.RowHover;
        button.BorderColor = null;
        button.CornerRadius = 5;
        moveButtons.Add(button);
    }

    private void Highlight(int ply)
    {
        if (ply == highlighted && (ply < 0 || moveButtons[ply].NormalColor == CurrentMoveColor))
            return;
        if (highlighted >= 0 && highlighted < moveButtons.Count)
            moveButtons[highlighted].NormalColor = MoveColor;
        highlighted = ply >= 0 && ply < moveButtons.Count ? ply : -1;
        if (highlighted < 0)
            return;
        moveButtons[highlighted].NormalColor = CurrentMoveColor;
        list?.ScrollToEntry(Rows().FindIndex(r => r.WhitePly == highlighted || r.BlackPly == highlighted));
    }

    // Left and Right step through the moves, Home or Up goes to the start, End or Down back to the live position.
    private static void ReadKeys(ChessBaseGUI screen)
    {
        if (Input.ControlHeld)
            return;
        if (Input.GetKeyDown(Key.Left))
            screen.ShowPly(screen.ShownPly - 1);
        else if (Input.GetKeyDown(Key.Right))
            screen.ShowPly(screen.ShownPly + 1);
        else if (Input.GetKeyDown(Key.Home) || Input.GetKeyDown(Key.Up))
            screen.ShowPly(0);
        else if (Input.GetKeyDown(Key.End) || Input.GetKeyDown(Key.Down))
            screen.ShowLive();
    }
}
