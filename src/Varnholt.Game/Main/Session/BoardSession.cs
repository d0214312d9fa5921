using Varnholt.Mechanism;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// One board's state of play, apart from anything shown: the game, the selected square, the prepared move
/// and a promotion waiting for the player's choice. <see cref="Apply"/> changes it and answers what a
/// played move did; the marks of the board (last move, check, selection, legal targets) are read from it,
/// so they always agree with the game, whatever changed it.
/// </summary>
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
            if (replaced)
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

    /// <summary>The square of the selected piece, or null.</summary>
    public int? Selection { get; private set; }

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
            case ControllerActionType.Select or ControllerActionType.SwitchSelect:
                Selection = intent.Tile;
                return null;
            case ControllerActionType.Deselect:
                Selection = null;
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

    /// <summary>Holds a player's promotion open until <see cref="Promote"/> (the board waits for the choice).</summary>
    public void AwaitPromotion(ChessMove move, ControllerActionType action)
    {
        Selection = null;
        promoting = Game?.PlayerTurn ?? promoting;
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

    private MoveOutcome? Play(ChessMove move, PieceType promotion, bool byPlayer)
    {
        if (Game is null)
            return null;
        var chess = ChessGame;
        var before = chess?.MoveCount;
        var held = Selection is { } square ? Game.GetChessPiece(new ChessSquare(square)) : null;
        PendingPromotion = null;
        LastOutcome = null;
        var kind = byPlayer ? policy.ExecutePlayerMove(move, promotion) : policy.ExecuteOtherMove(move, promotion);
        // A selected piece that the move took away (moved or captured) is no longer selected; one that stays
        // on its square stays selected (the player may hold a piece while the other side moves).
        if (Selection is { } selected && Game.GetChessPiece(new ChessSquare(selected)) != held)
            Selection = null;
        if (chess is null || chess.MoveCount == before || chess.LastMoveHistory is not { } record)
            return null;
        var finish = chess.HasGameFinished() ? chess.ChessGameFinish : null;
        var drawOption = finish is null && chess.HasGameFinishOptionForPlayer() ? chess.ChessGameFinish : null;
        return LastOutcome = new MoveOutcome(record, kind, record.capture, chess.KingIsChecked, finish, drawOption);
    }
}
