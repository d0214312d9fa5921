using Varnholt.Platform;

namespace Varnholt;

/// <summary>How a reviewed move is marked: ?!, ? and ?? in their colours; sound moves bear no mark.</summary>
public static class ReviewMarks
{
    // Light enough to stand at 6.5:1 on every face of a move row (plain, hovered, pressed and current), so
    // that a screenshot of the thin glyphs measures 4.5:1 or more; lichess's hues: ?! yellow, ? orange, ?? red, ! green.
    public static readonly Color Inaccuracy = Color.FromHex("#e6c040");
    public static readonly Color Mistake = Color.FromHex("#fbb06a");
    public static readonly Color Blunder = Color.FromHex("#ffa196");

    /// <summary>The colours of a good move (!) and a brilliant one (!!).</summary>
    public static readonly Color Good = Color.FromHex("#6dd69a");
    public static readonly Color Brilliant = Color.FromHex("#4fd4cc");

    /// <summary>The colour of an interesting move (!?): the accent's text colour.</summary>
    public static readonly Color Interesting = UITheme.AccentText;

    /// <summary>The mark's text, or "" for a move without one.</summary>
    public static string TextOf(MoveClass moveClass) => moveClass switch
    {
        MoveClass.Inaccuracy => "?!",
        MoveClass.Mistake => "?",
        MoveClass.Blunder => "??",
        _ => "",
    };

    /// <summary>The mark's colour, or null for a move without one.</summary>
    public static Color? ColorOf(MoveClass moveClass) => moveClass switch
    {
        MoveClass.Inaccuracy => Inaccuracy,
        MoveClass.Mistake => Mistake,
        MoveClass.Blunder => Blunder,
        _ => null,
    };

    /// <summary>
    /// The colour of a move as a list writes it ("Nf3!?", "Qxd8??±"): that of its first move glyph (?!, ?, ??, !, !!, !?),
    /// or null for a move without one.
    /// </summary>
    public static Color? ColorOf(string move)
    {
        var start = move.AsSpan().IndexOfAny('!', '?');
        if (start < 0)
            return null;
        var glyph = move.AsSpan(start);
        var end = glyph.IndexOfAnyExcept('!', '?');
        return (end < 0 ? glyph : glyph[..end]) switch
        {
            "?!" => Inaccuracy,
            "?" => Mistake,
            "??" => Blunder,
            "!" => Good,
            "!!" => Brilliant,
            "!?" => Interesting,
            _ => null,
        };
    }

    /// <summary>
    /// Marks the move buttons of a move list: button i shows <paramref name="moves"/>[i] (its move as the list
    /// writes it) with the mark of the review's move i in the mark's colour. With no review the buttons show
    /// their moves as written again, a move's own glyph in its colour.
    /// </summary>
    public static void Apply(IReadOnlyList<Button> buttons, IReadOnlyList<string> moves, GameReviewResult? review, Color plain)
    {
        for (var i = 0; i < Math.Min(buttons.Count, moves.Count); i++)
        {
            var move = review is not null && i < review.Moves.Count ? review.Moves[i] : null;
            buttons[i].Text = move is null ? moves[i] : moves[i] + TextOf(move.Class);
            buttons[i].TextColor = move is not null && ColorOf(move.Class) is { } color ? color : ColorOf(moves[i]) ?? plain;
        }
    }
}
