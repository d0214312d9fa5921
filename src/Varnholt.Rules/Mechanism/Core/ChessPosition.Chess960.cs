namespace Varnholt.Mechanism;

public partial struct ChessPosition
{
    /// <summary>The number of Chess960 starting positions.</summary>
    public const int Chess960Count = 960;

    /// <summary>The number of the standard starting position among the Chess960 ones.</summary>
    public const int StandardChess960Number = 518;

    /// <summary>
    /// The Chess960 starting position of <paramref name="number"/> (0–959) by the standard numbering: 518 is the
    /// standard start, 0 is bbqnnrkr. White to move, all four rights open, each on its rook's file (written in
    /// Shredder-FEN, HFhf for position 0, and KQkq for 518).
    /// </summary>
    /// <example>
    /// <code>
    /// var game = new ChessGame(ChessPosition.Chess960(0), null);
    /// // game.ChessPosition.FEN() == "bbqnnrkr/pppppppp/8/8/8/8/PPPPPPPP/BBQNNRKR w HFhf - 0 1"
    /// </code>
    /// </example>
    /// <exception cref="ArgumentOutOfRangeException">The number is outside 0–959.</exception>
    public static ChessPosition Chess960(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(number, Chess960Count);
        string rank = Chess960BackRank(number);
        string fen = $"{rank}/pppppppp/8/8/8/8/PPPPPPPP/{rank.ToUpperInvariant()} w KQkq - 0 1";
        return new ChessPosition(fen, chess960: true);
    }

    /// <summary>A Chess960 starting position picked at random, with its number.</summary>
    public static (ChessPosition Position, int Number) RandomChess960(Random? random = null)
    {
        int number = (random ?? Random.Shared).Next(Chess960Count);
        return (Chess960(number), number);
    }

    /// <summary>
    /// Black's back rank, files a to h, of a starting position number: the light-squared bishop by the number
    /// modulo 4 (files b, d, f, h), the dark-squared one by the next quotient modulo 4 (a, c, e, g), the queen
    /// on the free square the next quotient modulo 6 counts to, the two knights by the remaining quotient
    /// (0–9) among the five free squares, and rook, king, rook on the last three.
    /// </summary>
    public static string Chess960BackRank(int number)
    {
        var rank = new char[8];
        rank[2 * (number % 4) + 1] = 'b';
        number /= 4;
        rank[2 * (number % 4)] = 'b';
        number /= 4;
        PlaceOnFree(rank, number % 6, 'q');
        number /= 6;
        (int first, int second) = KnightPlaces[number];
        // The second knight's index counts the free squares left after the first is placed.
        PlaceOnFree(rank, first, 'n');
        PlaceOnFree(rank, second - 1, 'n');
        PlaceOnFree(rank, 0, 'r');
        PlaceOnFree(rank, 0, 'k');
        PlaceOnFree(rank, 0, 'r');
        return new string(rank);
    }

    // The ten ways to put two knights on five free squares, in the order of the numbering.
    private static readonly (int First, int Second)[] KnightPlaces =
        [(0, 1), (0, 2), (0, 3), (0, 4), (1, 2), (1, 3), (1, 4), (2, 3), (2, 4), (3, 4)];

    private static void PlaceOnFree(char[] rank, int index, char piece)
    {
        for (int file = 0; file < 8; file++)
        {
            if (rank[file] != '\0')
                continue;
            if (index-- == 0)
            {
                rank[file] = piece;
                return;
            }
        }
    }
}
