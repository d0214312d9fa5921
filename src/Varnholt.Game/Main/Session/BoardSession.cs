using Varnholt.Mechanism;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// One board's state of play, apart from anything shown: the game, the selected squares, the prepared move
/// and a promotion waiting for the player's choice. It is the one owner of all of them: the controllers
/// read the selection from here and ask for changes with intents; <see cref="Apply"/> changes it and
/// answers what a played move did; the marks of the board (last move, check, selection, legal targets) are
/// read from it, so they always agree with the game, whatever changed it.
/// </summary>
/// <remarks>
/// A board holds one selection, or, where two players share it (<see cref="PicksPerColor"/>), one per
/// colour. A move takes away the selection of a piece it moved or captured; taking a move back or
/// replaying one and another game drop the selection and close a waiting promotion; the screen closes a
/// waiting promotion when the game finishes (<see cref="ClosePromotion"/>).
/// </remarks>
/// <example>
/// <code>
/// var session = new BoardSession(screen) { Game = new ChessGame() };
/// var outcome = session.Apply(BoardIntent.Play(e2e4, PieceType.Queen, byPlayer: true));
/// </code>
/// </example>
public sealed class BoardSession(IBoardPolicy policy)
{
    /// <summary>
    /// The game played on the board. Another game (a restart, a new or typed position, a continued game)
    /// closes a promotion waiting for its choice: its move belongs to the game that was replaced.
    /// </summary>
    public ChessGameBase? Game
    {
        get => game;
        set
        {
            var replaced = !ReferenceEquals(game, value);
            game = value;
            if (!replaced)
                return;
            ClearSelection();
            ClosePromotion();
        }
    }

    private ChessGameBase? game;

    // The side whose promotion waits for its choice.
    private ChessColor promoting;

    /// <summary>
    /// Raised with the promoting side when a promotion waiting for a choice is closed without one (the board
    /// is free again).
    /// </summary>
    public event Action<ChessColor>? PromotionClosed;

    /// <summary>The game as a chess game, or null.</summary>
    public ChessGame? ChessGame => Game as ChessGame;

    /// <summary>Each colour keeps its own pick (two players at one board, each holding a piece); otherwise a pick replaces the other.</summary>
    public bool PicksPerColor { get; set; }

    // The pick of each colour (white, black) with the serial number of the pick, and the colour picked last.
    private (int Tile, int Serial)? white, black;
    private bool lastPickWhite;
    private int serials;

    /// <summary>Raised after the picks changed (a pick made, dropped, or taken away by a move).</summary>
    public event Action? SelectionChanged;

    /// <summary>The square of the selected piece (the one picked last, where each colour has its own), or null.</summary>
    public int? Selection => ((lastPickWhite ? white : black) ?? white ?? black)?.Tile;

    /// <summary>The square of the piece of <paramref name="color"/> picked, or null.</summary>
    public int? SelectionOf(ChessColor color) => (color.IsWhite ? white : black)?.Tile;

    /// <summary>Whether the piece on <paramref name="tile"/> is picked (by either colour).</summary>
    public bool IsSelected(int tile) => white?.Tile == tile || black?.Tile == tile;

    /// <summary>
    /// The serial number of the pick on <paramref name="tile"/>, or null: every pick has its own, so a
    /// controller can tell the pick it made from a later one of the same square.
    /// </summary>
    public int? PickSerialAt(int tile) => white?.Tile == tile ? white.Value.Serial : black?.Tile == tile ? black.Value.Serial : null;

    /// <summary>Whether the pick with <paramref name="serial"/> still stands on <paramref name="tile"/>.</summary>
    public bool Holds(int tile, int serial) => white == (tile, serial) || black == (tile, serial);

    /// <summary>The move prepared by the player who is not on move, or null.</summary>
    public ChessMove? QueuedMove { get; private set; }

    /// <summary>The promotion waiting for the player's choice of piece, or null.</summary>
    public ControllerPromotionInfo? PendingPromotion { get; private set; }

    /// <summary>What the last played move did; null before the first and after a move that recorded nothing.</summary>
    public MoveOutcome? LastOutcome { get; private set; }

    /// <summary>
    /// Does what <paramref name="intent"/> asks. A played move (the caller has checked it) is executed through
    /// the screen's policy and its outcome answered; every other intent answers null.
    /// </summary>
    public MoveOutcome? Apply(BoardIntent intent)
    {
        switch (intent.Action)
        {
            case ControllerActionType.Select or ControllerActionType.SwitchSelect when intent.Tile is { } tile:
                Pick(tile);
                return null;
            case ControllerActionType.Deselect:
                Unpick(intent.Tile);
                return null;
            case ControllerActionType.InsertQueue:
                QueuedMove = intent.Move is { } queued && queued.Start != queued.End ? queued : null;
                return null;
            case ControllerActionType.Move or ControllerActionType.Attack when intent.Move is { } move:
                return Play(move, intent.Promotion, intent.ByPlayer);
            default:
                return null;
        }
    }

    /// <summary>Holds a player's promotion open until the chosen piece is played (the board waits for the choice).</summary>
    public void AwaitPromotion(ChessMove move, ControllerActionType action)
    {
        ClearSelection();
        promoting = PieceAt(move.Start.RawValue)?.Color ?? Game?.PlayerTurn ?? promoting;
        PendingPromotion = new ControllerPromotionInfo(action, new ChessMoveWithPromotion(move, PieceType.Queen));
    }

    /// <summary>
    /// Closes the promotion waiting for a choice, when one is, and says so through <see cref="PromotionClosed"/>:
    /// the game moved under it (a move taken back or replayed, the game finished) and its move no longer stands.
    /// </summary>
    public void ClosePromotion()
    {
        if (PendingPromotion is null)
            return;
        PendingPromotion = null;
        PromotionClosed?.Invoke(promoting);
    }

    /// <summary>Takes the last move back in the game (dropping the selection and a waiting promotion); answers it, or null.</summary>
    public ChessMove? Undo()
    {
        ClearSelection();
        ClosePromotion();
        return ChessGame?.UndoMove();
    }

    /// <summary>
    /// Takes the last undone move off the redo list (dropping the selection and a waiting promotion) for the
    /// screen to replay; answers it, or null.
    /// </summary>
    public ChessUndoHistory? TakeRedo()
    {
        ClearSelection();
        ClosePromotion();
        return ChessGame?.ReturnAndRemoveLastUndoneMove();
    }

    /// <summary>Drops every pick.</summary>
    public void ClearSelection()
    {
        var before = (white, black);
        white = black = null;
        Notify(before);
    }

    /// <summary>Forgets the prepared move.</summary>
    public void DropQueuedMove() => QueuedMove = null;

    /// <summary>
    /// The marks of the board now, derived from the game and the selection: the last move's start and target,
    /// the king in check, the selected piece and its legal targets.
    /// </summary>
    public IReadOnlyList<BoardMark> Marks()
    {
        var marks = new List<BoardMark>();
        if (ChessGame is not { } chess)
            return marks;
        if (chess.LastMoveHistory is { } last)
        {
            marks.Add(new BoardMark("last-from", last.move.Start));
            marks.Add(new BoardMark("last-to", last.move.End));
        }
        if (chess.KingIsChecked && chess.GetKingSquare(chess.PlayerTurn) is { } king)
            marks.Add(new BoardMark("check", king));
        if (Selection is { } selected && chess.GetChessPiece(new ChessSquare(selected)) is { } piece)
        {
            var square = new ChessSquare(selected);
            marks.Add(new BoardMark("selected", square));
            var targets = piece.Color == chess.PlayerTurn
                ? chess.MovableForPiece(square, true)
                : chess.MovableForNonCurrentTurnPiece(square, true);
            marks.AddRange(targets.Select(target => new BoardMark("legal", target)));
        }
        return marks;
    }

    private ChessPiece? PieceAt(int? tile) => tile is { } square ? Game?.GetChessPiece(new ChessSquare(square)) : null;

    private void Pick(int tile)
    {
        var before = (white, black);
        var isWhite = PieceAt(tile)?.Color.IsWhite ?? true;
        if (!PicksPerColor)
            white = black = null;
        if (isWhite)
            white = (tile, ++serials);
        else
            black = (tile, ++serials);
        lastPickWhite = isWhite;
        Notify(before);
    }

    // Drops the pick of the piece on the tile (of its colour's pick, where each colour has one), or every pick.
    private void Unpick(int? tile)
    {
        if (tile is not { } square || !PicksPerColor)
        {
            ClearSelection();
            return;
        }
        var before = (white, black);
        if (white?.Tile == square)
            white = null;
        if (black?.Tile == square)
            black = null;
        Notify(before);
    }

    private void Notify(((int Tile, int Serial)? White, (int Tile, int Serial)? Black) before)
    {
        if (before != (white, black))
            SelectionChanged?.Invoke();
    }

    private MoveOutcome? Play(ChessMove move, PieceType promotion, bool byPlayer)
    {
        if (Game is null)
            return null;
        var chess = ChessGame;
        var countBefore = chess?.MoveCount;
        var heldWhite = PieceAt(white?.Tile);
        var heldBlack = PieceAt(black?.Tile);
        PendingPromotion = null;
        LastOutcome = null;
        var kind = byPlayer ? policy.ExecutePlayerMove(move, promotion) : policy.ExecuteOtherMove(move, promotion);
        // A picked piece that the move took away (moved or captured) is no longer picked; one that stays on
        // its square stays picked (the player may hold a piece while the other side moves).
        var before = (white, black);
        if (white is not null && PieceAt(white?.Tile) != heldWhite)
            white = null;
        if (black is not null && PieceAt(black?.Tile) != heldBlack)
            black = null;
        Notify(before);
        if (chess is null || chess.MoveCount == countBefore || chess.LastMoveHistory is not { } record)
            return null;
        var finish = chess.HasGameFinished() ? chess.ChessGameFinish : null;
        var drawOption = finish is null && chess.HasGameFinishOptionForPlayer() ? chess.ChessGameFinish : null;
        return LastOutcome = new MoveOutcome(record, kind, record.capture, chess.KingIsChecked, finish, drawOption);
    }
}
