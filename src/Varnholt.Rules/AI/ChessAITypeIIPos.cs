using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// What the type II search knows of a position: the placement, the side to move, the castling rights, the
/// en-passant square and the score from the side to move's point of view. Two values are equal only when all
/// five agree. The search's tables are keyed by <see cref="Key"/>, a 64-bit mix of the five fields, so that
/// positions sharing a 32-bit hash code do not share an entry and an entry costs no copy of the board.
/// </summary>
public readonly struct ChessAITypeIIPos : IEquatable<ChessAITypeIIPos>
{
    public readonly ChessBoard board;
    public readonly ChessColor playerTurn;
    public readonly ChessCastling castlingRights;
    public readonly ChessSquare? enPassantTarget;
    public readonly int score;

    /// <summary>The 64-bit table key of the position, computed once from the five fields.</summary>
    public readonly ulong Key;

    /// <summary>
    /// The key of the placement, side to move, castling rights and en-passant square without the score: what
    /// makes two positions the same for the repetition rule, whatever score the route to them left.
    /// </summary>
    public readonly ulong RepetitionKey;

    /// <summary>
    /// A position of the search. The key is taken from the fields at once; equality also compares the board and
    /// the rights, so a position kept after its game moves on must be given clones.
    /// </summary>
    public ChessAITypeIIPos(ChessBoard board, ChessColor playerTurn, ChessCastling castlingRights, ChessSquare? enPassantTarget, int score)
    {
        this.board = board;
        this.playerTurn = playerTurn;
        this.castlingRights = castlingRights;
        this.enPassantTarget = enPassantTarget;
        this.score = score;
        // Each piece's bitboard is mixed in turn, so the same squares under another piece give another key.
        var key = 0x9E3779B97F4A7C15UL;
        foreach (var piece in ChessPiece.all)
            key = Mix(key ^ board.Bitboard(piece).RawValue);
        var rights = (castlingRights.ContainWhiteKingSide ? 1UL : 0) | (castlingRights.ContainWhiteQueenSide ? 2UL : 0)
            | (castlingRights.ContainBlackKingSide ? 4UL : 0) | (castlingRights.ContainBlackQueenSide ? 8UL : 0);
        var enPassant = enPassantTarget is ChessSquare square ? (ulong)square.RawValue + 1 : 0;
        var state = (playerTurn.IsWhite ? 0UL : 1UL) | rights << 1 | enPassant << 5;
        RepetitionKey = Mix(key ^ state);
        Key = Mix(RepetitionKey ^ (uint)score);
    }

    /// <summary>The splitmix64 finaliser: every input bit affects every output bit.</summary>
    public static ulong Mix(ulong value)
    {
        value = (value ^ (value >> 30)) * 0xBF58476D1CE4E5B9UL;
        value = (value ^ (value >> 27)) * 0x94D049BB133111EBUL;
        return value ^ (value >> 31);
    }

    public bool Equals(ChessAITypeIIPos other)
        => Key == other.Key
           && score == other.score
           && playerTurn == other.playerTurn
           && Nullable.Equals(enPassantTarget, other.enPassantTarget)
           && castlingRights.Equals(other.castlingRights)
           && SamePlacement(board, other.board);

    public override bool Equals(object? obj) => obj is ChessAITypeIIPos other && Equals(other);

    public static bool operator ==(ChessAITypeIIPos left, ChessAITypeIIPos right) => left.Equals(right);

    public static bool operator !=(ChessAITypeIIPos left, ChessAITypeIIPos right) => !left.Equals(right);

    public override int GetHashCode() => (int)(Key ^ (Key >> 32));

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
