using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Mechanism;

public partial class ChessGame
{
    /// <summary>
    /// Plays a legal move for a search that takes it back with <see cref="UndoSearchMove"/> before anything
    /// else reads the game. The position changes exactly as with <see cref="ExecuteMove(ChessMove, PieceType)"/>
    /// (board, side to move, castling rights, en-passant target, check, counters and move list), but nothing is
    /// written for notation or repetitions: no disambiguation marker, no EPD text, and neither the undo list nor
    /// the finish changes. That bookkeeping is what a game's record needs and a search never reads, and building
    /// it for every node cost most of a search's time and memory.
    /// </summary>
    /// <exception cref="InvalidOperationException">The start square is empty, or the promotion piece cannot promote.</exception>
    public virtual void ExecuteSearchMove(ChessMove move, PieceType promotion)
    {
        _Execute(move, promotion);
        SetEnPassantTargetAfter(move);
        _attackersToKing = _board.AttackersToKing(_playerTurn);
        UpdateFullMoves();
    }

    /// <summary>Takes back the move of the last <see cref="ExecuteSearchMove"/>, leaving the undo list as it was.</summary>
    public virtual void UndoSearchMove()
    {
        if (_UndoMove(true) is not null)
            RemoveLastUndoHistory();
    }
}
