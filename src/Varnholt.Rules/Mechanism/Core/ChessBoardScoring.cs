namespace Varnholt.Mechanism;

/// <summary>
/// The scoring tables: a value per piece type and a piece-square table per piece type, in the unit of a
/// pawn = 100. The tables are written for White; Black reads them turned by half a turn
/// (<see cref="PointSetInversed"/>), so h8 reads the a1 entry and e7 the d2 entry.
/// </summary>
public class ChessBoardScoring
{
    /// <summary>Piece values by upper-case FEN letter.</summary>
    public static readonly Dictionary<char, int> piece = new()
    {
        ['P'] = 100,
        ['N'] = 280,
        ['B'] = 320,
        ['R'] = 479,
        ['Q'] = 929,
        ['K'] = 60000,
    };

    /// <summary>Piece-square tables by upper-case FEN letter, indexed by square number (a1 = 0 … h8 = 63).</summary>
    public static readonly Dictionary<char, int[]> point = new()
    {
        ['P'] = FromRanksEightToOne(
        [
              0,   0,   0,   0,   0,   0,   0,   0,
             78,  83,  86,  73, 102,  82,  85,  90,
              7,  29,  21,  44,  40,  31,  44,   7,
            -17,  16,  -2,  15,  14,   0,  15, -13,
            -26,   3,  10,   9,   6,   1,   0, -23,
            -22,   9,   5, -11, -10,  -2,   3, -19,
            -31,   8,  -7, -37, -36, -14,   3, -31,
              0,   0,   0,   0,   0,   0,   0,   0,
        ]),
        ['N'] = FromRanksEightToOne(
        [
            -66, -53, -75, -75, -10, -55, -58, -70,
             -3,  -6, 100, -36,   4,  62,  -4, -14,
             10,  67,   1,  74,  73,  27,  62,  -2,
             24,  24,  45,  37,  33,  41,  25,  17,
             -1,   5,  31,  21,  22,  35,   2,   0,
            -18,  10,  13,  22,  18,  15,  11, -14,
            -23, -15,   2,   0,   2,   0, -23, -20,
            -74, -23, -26, -24, -19, -35, -22, -69,
        ]),
        ['B'] = FromRanksEightToOne(
        [
            -59, -78, -82, -76, -23,-107, -37, -50,
            -11,  20,  35, -42, -39,  31,   2, -22,
             -9,  39, -32,  41,  52, -10,  28, -14,
             25,  17,  20,  34,  26,  25,  15,  10,
             13,  10,  17,  23,  17,  16,   0,   7,
             14,  25,  24,  15,   8,  25,  20,  15,
             19,  20,  11,   6,   7,   6,  20,  16,
             -7,   2, -15, -12, -14, -15, -10, -10,
        ]),
        ['R'] = FromRanksEightToOne(
        [
             35,  29,  33,   4,  37,  33,  56,  50,
             55,  29,  56,  67,  55,  62,  34,  60,
             19,  35,  28,  33,  45,  27,  25,  15,
              0,   5,  16,  13,  18,  -4,  -9,  -6,
            -28, -35, -16, -21, -13, -29, -46, -30,
            -42, -28, -42, -25, -25, -35, -26, -46,
            -53, -38, -31, -26, -29, -43, -44, -53,
            -30, -24, -18,   5,  -2, -18, -31, -32,
        ]),
        ['Q'] = FromRanksEightToOne(
        [
              6,   1,  -8,-104,  69,  24,  88,  26,
             14,  32,  60, -10,  20,  76,  57,  24,
             -2,  43,  32,  60,  72,  63,  43,   2,
              1, -16,  22,  17,  25,  20, -13,  -6,
            -14, -15,  -2,  -5,  -1, -10, -20, -22,
            -30,  -6, -13, -11, -16, -11, -16, -27,
            -36, -18,   0, -19, -15, -15, -21, -38,
            -39, -30, -31, -13, -31, -36, -34, -42,
        ]),
        ['K'] = FromRanksEightToOne(
        [
              4,  54,  47, -99, -99,  60,  83, -62,
            -32,  10,  55,  56,  56,  55,  10,   3,
            -62,  12, -57,  44, -67,  28,  37, -31,
            -55,  50,  11,  -4, -19,  13,   0, -49,
            -55, -43, -52, -28, -51, -47,  -8, -50,
            -47, -42, -43, -79, -64, -32, -29, -32,
             -4,   3, -14, -50, -57, -18,  13,   4,
             17,  30,  -3, -14,   6,  -1,  40,  18,
        ]),
    };

    /// <summary>The score at which the score bar is full.</summary>
    public static readonly int maxScore = 500;

    /// <summary>Below this magnitude no king has been lost: the king's value less ten queens.</summary>
    public static readonly int mateMin = piece['K'] - 10 * piece['Q'];

    /// <summary>Above this magnitude no king remains: the king's value plus ten queens.</summary>
    public static readonly int mateMax = piece['K'] + 10 * piece['Q'];

    /// <summary>For each piece letter, the piece value plus its square entry, for White.</summary>
    public Dictionary<char, int[]> PointSetWhite { get; }

    /// <summary>The white set turned by half a turn: entry i is the white entry of square 63 − i, for Black.</summary>
    public Dictionary<char, int[]> PointSetInversed { get; }

    public ChessBoardScoring()
    {
        PointSetWhite = ComputePointSet();
        PointSetInversed = ComputePointSetInversed();
    }

    /// <summary>A new white set: for each letter, entry i = point[letter][i] + piece[letter].</summary>
    public Dictionary<char, int[]> ComputePointSet()
    {
        var set = new Dictionary<char, int[]>();
        foreach (var (letter, table) in point)
            set[letter] = table.Select(entry => entry + piece[letter]).ToArray();
        return set;
    }

    /// <summary>A new black set: the white set computed again with each table reversed.</summary>
    public Dictionary<char, int[]> ComputePointSetInversed()
    {
        var set = ComputePointSet();
        foreach (var table in set.Values)
            Array.Reverse(table);
        return set;
    }

    /// <summary>Turns a table drawn as a board from White's side (rank 8 first, files a–h) into square order.</summary>
    private static int[] FromRanksEightToOne(int[] drawing)
    {
        var table = new int[64];
        for (var rank = 0; rank < 8; rank++)
            Array.Copy(drawing, (7 - rank) * 8, table, rank * 8, 8);
        return table;
    }
}
