using Varnholt.Platform;

namespace Varnholt.Tests.UIs;

/// <summary>
/// Every text colour of the palette against every surface it is drawn on, as the contrast ratio of their
/// relative luminances: at least 4.5:1 for each pair, so that small text stays readable (6.5:1 for the coloured
/// moves of a move list, which must still measure 4.5:1 in a screenshot).
/// </summary>
public sealed class TextContrastTests
{
    private const double Minimum = 4.5;

    // A move list's rows are written small in colours on coloured faces: a screenshot of their anti-aliased glyphs
    // measures about two thirds of the ratio of the colours, so the colours keep a margin for 4.5:1 as seen.
    private const double MoveRowMinimum = 6.5;

    private static readonly (string Name, Color Color)[] controlFaces =
    [
        ("background", UITheme.Background),
        ("card", UITheme.Surface),
        ("raised card", UITheme.SurfaceRaised),
        ("button", UITheme.Control),
        ("hovered button", UITheme.ControlHover),
        ("pressed button", UITheme.ControlPressed),
    ];

    private static readonly (string Name, Color Color)[] accentFaces =
    [
        ("accent button", UITheme.Accent),
        ("hovered accent button", UITheme.AccentHover),
        ("pressed accent button", UITheme.AccentPressed),
        ("selected text in a field", Over(UITheme.Selection, UITheme.Background)),
    ];

    private static readonly (string Name, Color Color)[] clockFaces =
    [
        ("running clock", ChessClockUI.RunningFaceColor),
        ("stopped clock", ChessClockUI.StoppedFaceColor),
    ];

    // The faces of a move list's row a move (and its review mark) is written on: plain, under the pointer,
    // pressed, and marking the board's move, in the game's list and in the viewer's.
    private static readonly (string Name, Color Color)[] moveFaces =
    [
        ("move list", ChessMoveListUI.MoveColor),
        ("move list of the viewer", ChessPGNMovesScrollViewUI.normalColor),
        ("hovered move", UITheme.RowHover),
        ("pressed move", UITheme.ControlPressed),
        ("current move", ChessMoveListUI.CurrentMoveColor),
        ("current move of the viewer", ChessPGNMovesScrollViewUI.focusColor),
    ];

    // A move's colour by its glyph or its review: ?!, ?, ?? and !, !!, !?.
    private static readonly (string Name, Color Color)[] marks =
    [
        ("inaccuracy mark", ReviewMarks.Inaccuracy),
        ("mistake mark", ReviewMarks.Mistake),
        ("blunder mark", ReviewMarks.Blunder),
        ("good move mark", ReviewMarks.Good),
        ("brilliant move mark", ReviewMarks.Brilliant),
        ("interesting move mark", ReviewMarks.Interesting),
    ];

    // Each case: the text's name and colour, the surface's name and colour (as "#rrggbbaa").
    public static TheoryData<string, string, string, string, double> Pairs()
    {
        var pairs = new TheoryData<string, string, string, string, double>();
        void AddAt(double minimum, (string Name, Color Color)[] texts, params (string Name, Color Color)[][] faces)
        {
            foreach (var text in texts)
                foreach (var face in faces.SelectMany(f => f))
                    pairs.Add(text.Name, text.Color.ToString(), face.Name, face.Color.ToString(), minimum);
        }
        void Add((string Name, Color Color)[] texts, params (string Name, Color Color)[][] faces) => AddAt(Minimum, texts, faces);
        (string, Color)[] disabled = [("disabled button", UITheme.ControlDisabled)];
        Add([("text", UITheme.Text)], controlFaces, accentFaces, clockFaces, disabled);
        Add([("muted text", UITheme.TextMuted)], controlFaces, clockFaces, disabled);
        Add([("accent text", UITheme.AccentText)], controlFaces);
        Add([("time short of ten seconds", ChessClockUI.ShortOfTimeColor)], clockFaces, controlFaces);
        AddAt(MoveRowMinimum, marks, moveFaces);
        AddAt(MoveRowMinimum, [("move", StudyBoard.MoveTextColor), ("move of a variation", UITheme.TextMuted), ("move a variation branches from", ChessPGNMoveVariantScrollViewUI.bridgingLabelColor)], moveFaces);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Text_stands_out_from_its_surface(string text, string textColor, string surface, string surfaceColor, double minimum)
    {
        var ratio = Contrast(Color.FromHex(textColor), Color.FromHex(surfaceColor));
        Assert.True(ratio >= minimum, $"{text} on {surface}: {ratio:0.00}:1, short of {minimum}:1");
    }

    [Theory]
    // Black on white, and a colour against itself, are the scale's two ends.
    [InlineData("#000000", "#ffffff", 21)]
    [InlineData("#777777", "#777777", 1)]
    [InlineData("#767676", "#ffffff", 4.54)]
    public void The_contrast_ratio_is_that_of_relative_luminance(string a, string b, double expected) =>
        Assert.Equal(expected, Contrast(Color.FromHex(a), Color.FromHex(b)), 2);

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Linear(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    // A translucent colour as it looks painted over an opaque one.
    private static Color Over(Color top, Color under) => under.Lerp(top with { A = 255 }, top.A / 255f);
}
