using Varnholt.Platform;

namespace Varnholt;

/// <summary>How a reviewed move is marked: ?!, ? and ?? in their colours; sound moves bear no mark.</summary>
public static class ReviewMarks
{
    // Bright enough to read on the move lists' dark faces.
    public static readonly Color Inaccuracy = Color.FromHex("#e6c040");
    public static readonly Color Mistake = Color.FromHex("#f5a55a");
    public static readonly Color Blunder = Color.FromHex("#ff8a80");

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
    /// Marks the move buttons of a move list: button i shows <paramref name="moves"/>[i] (its move as the list
    /// writes it) with the mark of the review's move i in the mark's colour. With no review the buttons show
    /// their moves plainly again.
    /// </summary>
    public static void Apply(IReadOnlyList<Button> buttons, IReadOnlyList<string> moves, GameReviewResult? review, Color plain)
    {
        for (var i = 0; i < Math.Min(buttons.Count, moves.Count); i++)
        {
            var move = review is not null && i < review.Moves.Count ? review.Moves[i] : null;
            buttons[i].Text = move is null ? moves[i] : moves[i] + TextOf(move.Class);
            buttons[i].TextColor = move is not null && ColorOf(move.Class) is { } color ? color : plain;
        }
    }
}
