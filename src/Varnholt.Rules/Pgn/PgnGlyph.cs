namespace Varnholt.Mechanism;

/// <summary>Numeric annotation glyphs: the move suffixes they stand for and the symbols shown for them.</summary>
public static class PgnGlyph
{
    private static readonly string[] Suffixes = ["", "!", "?", "!!", "??", "!?", "?!"];

    // The usual symbols for $7 to $19: forced move, singular move, worst move, then the position judgements.
    private static readonly string[] Symbols = ["□", "□", "✗", "=", "=", "=", "∞", "⩲", "⩱", "±", "∓", "+−", "−+"];

    /// <summary>The glyph number of a move suffix (!, ?, !!, ??, !?, ?!), or null when it is none of them.</summary>
    public static int? OfSuffix(ReadOnlySpan<char> suffix)
    {
        for (var nag = 1; nag < Suffixes.Length; nag++)
        {
            if (suffix.SequenceEqual(Suffixes[nag]))
                return nag;
        }
        return null;
    }

    /// <summary>The text shown for a glyph: its suffix or symbol, else "$" and its number.</summary>
    public static string Text(int nag) => nag switch
    {
        >= 1 and <= 6 => Suffixes[nag],
        >= 7 and <= 19 => Symbols[nag - 7],
        _ => "$" + nag,
    };
}
