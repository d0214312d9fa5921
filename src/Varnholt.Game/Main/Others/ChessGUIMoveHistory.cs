using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// What a screen needs to take one executed move back on the board: the piece objects a promotion
/// swapped, the captured piece, and the kind of move. One entry per move, in the game's move order.
/// </summary>
public readonly struct ChessGUIMoveHistory
{
    /// <summary>The pawn that promoted (promotions only).</summary>
    public readonly ChessPieceObject? promotionPawn;

    /// <summary>The piece object the promotion created (promotions only).</summary>
    public readonly ChessPieceObject? promotionPiece;

    /// <summary>The captured piece, when the move captured one.</summary>
    public readonly ChessPieceObject? capture;

    public readonly ChessMove.ChessMoveType moveType;

    public ChessGUIMoveHistory(ChessPieceObject? promotionPawn, ChessPieceObject? promotionPiece, ChessPieceObject? capture,
        ChessMove.ChessMoveType moveType)
    {
        this.promotionPawn = promotionPawn;
        this.promotionPiece = promotionPiece;
        this.capture = capture;
        this.moveType = moveType;
    }
}
