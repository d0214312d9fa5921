using System.Numerics;

namespace Varnholt.Mechanism;

/// <summary>
/// The castling rights as the move generator reads them: one bit per right (in the order of
/// <see cref="ChessCastling.ChessCastlingRight.CastlingRight"/>: White king side, White queen side, Black king side,
/// Black queen side) and the square of each right's rook. Standard chess has its rooks in the corners; in
/// Chess960 they stand wherever the starting position put them, and nothing else differs.
/// </summary>
internal readonly struct ChessCastlingRooks
{
    /// <summary>Bit i set: right i is open.</summary>
    public readonly int Rights;

    private readonly int _squares;

    public ChessCastlingRooks(int rights, int whiteKingSide, int whiteQueenSide, int blackKingSide, int blackQueenSide)
    {
        Rights = rights;
        _squares = whiteKingSide | whiteQueenSide << 6 | blackKingSide << 12 | blackQueenSide << 18;
    }

    /// <summary>The rights of a castling set: each right's rook on its file of the right's back rank.</summary>
    public static ChessCastlingRooks Of(ChessCastling castling)
    {
        int rights = 0;
        Span<int> squares = [7, 0, 63, 56];
        foreach (var right in castling.CastlingRights)
        {
            int index = (int)right.Right;
            rights |= 1 << index;
            squares[index] = (index < 2 ? 0 : 56) + right.RookFile;
        }
        return new ChessCastlingRooks(rights, squares[0], squares[1], squares[2], squares[3]);
    }

    /// <summary>The rook square of right <paramref name="index"/>.</summary>
    public int RookSquare(int index) => (_squares >> (6 * index)) & 63;

    public bool SameAs(ChessCastlingRooks other) => Rights == other.Rights && _squares == other._squares;

    public ChessCastlingRooks Without(int rightsMask) => new(Rights & ~rightsMask, RookSquare(0), RookSquare(1), RookSquare(2), RookSquare(3));

    /// <summary>The rights a move touching <paramref name="square"/> (from or to) takes away: a king's or a right's rook square.</summary>
    public int RightsLostAt(int square, int whiteKing, int blackKing)
    {
        int lost = 0;
        for (int rights = Rights; rights != 0; rights &= rights - 1)
        {
            int index = BitOperations.TrailingZeroCount(rights);
            if (RookSquare(index) == square || (index < 2 ? whiteKing : blackKing) == square)
                lost |= 1 << index;
        }
        return lost;
    }

    /// <summary>The king's file after castling on the side of right <paramref name="index"/>: g, or c on the queen side.</summary>
    public static int KingTargetFile(int index) => index % 2 == 0 ? 6 : 2;

    /// <summary>The rook's file after castling: f, or d on the queen side.</summary>
    public static int RookTargetFile(int index) => index % 2 == 0 ? 5 : 3;

    /// <summary>
    /// The destination a castling move is written with: the king's target square when it lies two or more
    /// files away (e1g1, as standard chess writes it), else the square of the king's own rook (the king
    /// "takes" its rook), because a king one step from its target, or on it, could not be told from a plain
    /// king move.
    /// </summary>
    public static int Destination(int kingSquare, int rookSquare, int index)
    {
        int target = (kingSquare & 56) + KingTargetFile(index);
        return Math.Abs(target - kingSquare) >= 2 ? target : rookSquare;
    }
}
