namespace Varnholt.Mechanism;

/// <summary>What an undone move needs to be redone.</summary>
public struct ChessUndoHistory : IEquatable<ChessUndoHistory>
{
    public ChessMove move;

    /// <summary>The type the pawn had been promoted to; present only when the undone move was a promotion.</summary>
    public ChessPiece.ChessPieceType? promotion;

    /// <summary>The king attackers recorded in the undone move's history.</summary>
    public ChessBitBoard kingAttackers;

    public ChessUndoHistory(ChessMove move, ChessPiece.ChessPieceType? promotion, ChessBitBoard kingAttackers)
    {
        this.move = move;
        this.promotion = promotion;
        this.kingAttackers = kingAttackers;
    }

    public readonly bool Equals(ChessUndoHistory other) =>
        move == other.move && promotion == other.promotion && kingAttackers == other.kingAttackers;

    public override readonly bool Equals(object? obj) => obj is ChessUndoHistory other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(move, promotion, kingAttackers);

    public static bool operator ==(ChessUndoHistory left, ChessUndoHistory right) => left.Equals(right);

    public static bool operator !=(ChessUndoHistory left, ChessUndoHistory right) => !left.Equals(right);
}
