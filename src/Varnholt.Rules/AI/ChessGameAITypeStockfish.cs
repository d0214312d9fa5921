using Varnholt.Mechanism;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// A game against the native engine: every move the game accepts is forwarded to the engine once, and every
/// move taken back is taken back there once, so that the engine's board stays equal to the game's position.
/// Moves refused by the checked operations are not forwarded.
/// </summary>
/// <remarks>
/// The executing operations call one another (the legal-and-finish check runs the finish check through its
/// virtual slot, for instance); only the outermost call forwards, so a move reaches the engine exactly once.
/// Moves played and taken back inside such a call cancel out and are not forwarded either.
/// </remarks>
public class ChessGameAITypeStockfish : ChessGameAI
{
    // How many executing or undoing operations are running on this game right now.
    private int _operationDepth;

    public ChessGameAITypeStockfish(bool hasScore, ChessAITypeStockfish ai) : base(hasScore, ai)
    {
    }

    public ChessGameAITypeStockfish(bool hasScore, ChessAITypeStockfish ai, ChessPosition position, ChessGameFinish? finish)
        : base(hasScore, ai, position, finish)
    {
    }

    public override MoveType ExecuteMove(ChessMove move, PieceType promotion) =>
        Outermost(() => base.ExecuteMove(move, promotion), type => MoveStockfishChessEngine(move, type, promotion));

    public override MoveType ExecuteFinishCheckingMove(ChessMove move, PieceType promotion) =>
        Outermost(() => base.ExecuteFinishCheckingMove(move, promotion), type => MoveStockfishChessEngine(move, type, promotion));

    public override MoveType? ExecuteLegalCheckingMove(ChessMove move, PieceType promotion) =>
        Outermost(() => base.ExecuteLegalCheckingMove(move, promotion), type => ForwardIfExecuted(move, type, promotion));

    public override MoveType? ExecuteLegalAndFinishCheckingMove(ChessMove move, PieceType promotion) =>
        Outermost(() => base.ExecuteLegalAndFinishCheckingMove(move, promotion), type => ForwardIfExecuted(move, type, promotion));

    /// <summary>Takes the last move back, and takes it back in the engine only when a move was undone.</summary>
    public override ChessMove? UndoMove() =>
        Outermost(base.UndoMove, undone =>
        {
            if (undone is not null)
                StockfishBridge.cpp_undo_move();
        });

    /// <summary>Plays an executed move on the engine's board with the bridge function for its kind.</summary>
    public void MoveStockfishChessEngine(ChessMove move, MoveType moveType, PieceType promoType)
    {
        switch (moveType)
        {
            case MoveType.Normal:
                StockfishBridge.cpp_call_move(move.Start.RawValue, move.End.RawValue);
                break;
            case MoveType.Castle when IsChess960:
                // A Chess960 castling is told by its squares (the engine's board knows the rooks' files).
                StockfishBridge.cpp_call_move(move.Start.RawValue, move.End.RawValue);
                break;
            case MoveType.Castle:
                var side = move.CastleSide() ?? throw new ArgumentException($"{move.Description} is not a castling move", nameof(move));
                StockfishBridge.cpp_castle_move((int)side);
                break;
            case MoveType.EnPassant:
                StockfishBridge.cpp_enpassant_move(move.Start.RawValue);
                break;
            case MoveType.Promotion:
                StockfishBridge.cpp_promotion_move(move.Start.RawValue, move.End.RawValue, (int)promoType + 1);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(moveType), moveType, "unknown move type");
        }
    }

    private void ForwardIfExecuted(ChessMove move, MoveType? type, PieceType promotion)
    {
        if (type is { } executed)
            MoveStockfishChessEngine(move, executed, promotion);
    }

    private T Outermost<T>(Func<T> operation, Action<T> forward)
    {
        T result;
        _operationDepth++;
        try
        {
            result = operation();
        }
        finally
        {
            _operationDepth--;
        }
        if (_operationDepth == 0)
            forward(result);
        return result;
    }
}
