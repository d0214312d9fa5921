namespace Varnholt.Mechanism;

/// <summary>
/// Zobrist keys: a fixed random 64-bit word per piece and square, for the side to move, per set of castling
/// rights and per en-passant file. A position's key is the exclusive-or of the words of what it holds, so a move
/// changes it by the words of the squares it touches: the board keeps its placement key that way
/// (<see cref="ChessBoard.ZobristKey"/>), and equal positions always have equal keys.
/// </summary>
public static class ChessZobrist
{
    private static readonly ulong[] pieceSquare = new ulong[12 * 64];
    private static readonly ulong[] castling = new ulong[16];
    private static readonly ulong[] enPassantFile = new ulong[8];

    /// <summary>The word added while Black is to move.</summary>
    public static readonly ulong BlackToMove;

    static ChessZobrist()
    {
        ulong state = 0x2545F4914F6CDD1DUL;
        ulong Next()
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        for (int i = 0; i < pieceSquare.Length; i++)
            pieceSquare[i] = Next();
        Span<ulong> rights = [Next(), Next(), Next(), Next()];
        for (int set = 0; set < castling.Length; set++)
            for (int right = 0; right < 4; right++)
                if ((set & (1 << right)) != 0)
                    castling[set] ^= rights[right];
        for (int i = 0; i < enPassantFile.Length; i++)
            enPassantFile[i] = Next();
        BlackToMove = Next();
    }

    /// <summary>The word of the piece with raw value <paramref name="piece"/> (see <see cref="ChessPiece.RawValue"/>) on a square.</summary>
    public static ulong Piece(int piece, int square) => pieceSquare[piece * 64 + square];

    /// <summary>The word of a set of open rights, one bit per right in the order of the rights' enumeration.</summary>
    public static ulong Castling(int rights) => castling[rights & 15];

    public static ulong EnPassant(ChessSquare target) => enPassantFile[target.RawValue & 7];

    /// <summary>
    /// The key of a whole position: placement, side to move, castling rights and en-passant target, the four
    /// fields by which the repetition rule tells positions apart.
    /// </summary>
    public static ulong Key(ChessBoard board, ChessColor turn, ChessCastling rights, ChessSquare? enPassant) =>
        board.ZobristKey ^ (turn.IsBlack ? BlackToMove : 0) ^ Castling(ChessCastlingRooks.Of(rights).Rights)
        ^ (enPassant is { } target ? EnPassant(target) : 0);
}
