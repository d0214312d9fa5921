namespace Varnholt;

/// <summary>
/// A move in UCI's long algebraic form: from-square, to-square and, for a promotion, the lower-case
/// letter of the new piece (<c>e2e4</c>, <c>e1g1</c> for castling, <c>e7e8q</c>).
/// </summary>
internal readonly record struct UciMove(int From, int To, char? Promotion = null)
{
    /// <summary>The move as the bridge returns it: (from &lt;&lt; 6) | to; the promotion piece is not encoded.</summary>
    public int Encoded => (From << 6) | To;

    public override string ToString() => SquareName(From) + SquareName(To) + Promotion;

    /// <summary>Reads a move such as <c>e2e4</c> or <c>e7e8q</c>; false for anything else (including <c>(none)</c>).</summary>
    public static bool TryParse(string text, out UciMove move)
    {
        move = default;
        if (text.Length is not (4 or 5)
            || !TryParseSquare(text.AsSpan(0, 2), out var from)
            || !TryParseSquare(text.AsSpan(2, 2), out var to))
            return false;
        char? promotion = null;
        if (text.Length == 5)
        {
            if (!"nbrq".Contains(text[4]))
                return false;
            promotion = text[4];
        }
        move = new UciMove(from, to, promotion);
        return true;
    }

    /// <summary>The lower-case name of a square number: 0 is a1, 63 is h8.</summary>
    public static string SquareName(int square) => $"{(char)('a' + square % 8)}{(char)('1' + square / 8)}";

    /// <summary>Reads a lower-case square name such as <c>e4</c>.</summary>
    public static bool TryParseSquare(ReadOnlySpan<char> name, out int square)
    {
        square = -1;
        if (name.Length != 2 || name[0] is < 'a' or > 'h' || name[1] is < '1' or > '8')
            return false;
        square = (name[1] - '1') * 8 + (name[0] - 'a');
        return true;
    }
}
