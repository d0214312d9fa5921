/*
 * Pairs a move with a promotion piece type, as a value that can be compared and used as a
 * dictionary key.
 */
namespace Varnholt.Mechanism;

/// <summary>A move with the piece type a pawn becomes; for a move that does not promote the type has no effect.</summary>
public struct ChessMoveWithPromotion : IEquatable<ChessMoveWithPromotion>
{
    public ChessMove move;
    public ChessPiece.ChessPieceType promotionType;

    public ChessMoveWithPromotion(ChessMove move, ChessPiece.ChessPieceType promotionType)
    {
        this.move = move;
        this.promotionType = promotionType;
    }

    /// <summary>
    /// Both fields count, so two values with the same move but different promotion types are
    /// unequal even when the move promotes nothing.
    /// </summary>
    public readonly bool Equals(ChessMoveWithPromotion other) => move == other.move && promotionType == other.promotionType;

    public override readonly bool Equals(object? obj) => obj is ChessMoveWithPromotion other && Equals(other);

    /// <summary>
    /// Built from the same two fields as Equals, so equal values hash alike; unchecked lets the
    /// product wrap instead of throwing.
    /// </summary>
    public override readonly int GetHashCode() => unchecked(397 * move.GetHashCode() + (int)promotionType + 5831533);

    public override readonly string ToString() => $"{move.Description}={promotionType}";

    public static bool operator ==(ChessMoveWithPromotion left, ChessMoveWithPromotion right) => left.Equals(right);

    public static bool operator !=(ChessMoveWithPromotion left, ChessMoveWithPromotion right) => !left.Equals(right);
}
