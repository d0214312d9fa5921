using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// What the type II search knows of a position: the placement, the side to move, the castling rights, the
/// en-passant square and the score from the side to move's point of view. Two values are equal only when all
/// five agree, so positions that share a hash code never share a table entry.
/// </summary>
public readonly struct ChessAITypeIIPos : IEquatable<ChessAITypeIIPos>
{
    public readonly ChessBoard board;
    public readonly ChessColor playerTurn;
    public readonly ChessCastling castlingRights;
    public readonly ChessSquare? enPassantTarget;
    public readonly int score;

    // Computed once: the value is a table key, looked up several times per searched position.
    private readonly int hashCode;

    /// <summary>A position of the search; the board and rights must not change afterwards (pass clones).</summary>
    public ChessAITypeIIPos(ChessBoard board, ChessColor playerTurn, ChessCastling castlingRights, ChessSquare? enPassantTarget, int score)
    {
        this.board = board;
        this.playerTurn = playerTurn;
        this.castlingRights = castlingRights;
        this.enPassantTarget = enPassantTarget;
        this.score = score;
        hashCode = HashCode.Combine(PlacementHash(board), playerTurn.GetHashCode(), castlingRights.GetHashCode(),
            enPassantTarget?.GetHashCode() ?? 0, score);
    }

    public bool Equals(ChessAITypeIIPos other)
        => hashCode == other.hashCode
           && score == other.score
           && playerTurn == other.playerTurn
           && Nullable.Equals(enPassantTarget, other.enPassantTarget)
           && castlingRights.Equals(other.castlingRights)
           && SamePlacement(board, other.board);

    public override bool Equals(object? obj) => obj is ChessAITypeIIPos other && Equals(other);

    public override int GetHashCode() => hashCode;

    /// <summary>A hash of the placement mixed from the twelve piece bitboards (cheaper than walking the 64 spaces).</summary>
    private static int PlacementHash(ChessBoard board)
    {
        ulong hash = 0;
        foreach (var piece in ChessPiece.all)
            hash = (hash ^ board.Bitboard(piece).RawValue) * 0x9E3779B97F4A7C15UL;
        return (int)(hash ^ (hash >> 32));
    }

    private static bool SamePlacement(ChessBoard a, ChessBoard b)
    {
        if (ReferenceEquals(a, b))
            return true;
        foreach (var piece in ChessPiece.all)
            if (a.Bitboard(piece) != b.Bitboard(piece))
                return false;
        return true;
    }
}
