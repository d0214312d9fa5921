/*
 * Checks how text is cut into lines for a given width. Lines returns the strings, while Wrap
 * returns the start and length of each slice, so a caller can map a line back to its place in the
 * text. Both take the measuring function as an argument; with Units, a width is simply a number of
 * characters.
 */
namespace Varnholt.Platform.Tests;

public class TextLayoutTests
{
    // One unit per character, as the headless painter measures (times its size).
    private static float Units(string text) => text.Length;

    /// <summary>
    /// Without breakWords a word wider than the limit stays whole: "verylongword" has 12 units and
    /// still gets one line at width 5. A "\r\n" pair counts as one break.
    /// </summary>
    [Theory]
    [InlineData("The quick brown fox", 9, new[] { "The quick", "brown fox" })]
    [InlineData("The quick brown fox", 100, new[] { "The quick brown fox" })]
    [InlineData("ab verylongword cd", 5, new[] { "ab", "verylongword", "cd" })]
    [InlineData("1. e4 e5\r\n\r\n2. Nf3", 100, new[] { "1. e4 e5", "", "2. Nf3" })]
    [InlineData("", 10, new[] { "" })]
    public void Lines_break_at_line_breaks_and_at_spaces_within_the_width(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Lines(text, width, Units));

    [Fact]
    public void Wrapping_for_a_text_field_breaks_a_word_wider_than_the_field_and_covers_the_whole_text()
    {
        const string text = "abcdefghij xy\nz";

        var lines = TextLayout.Wrap(text, 4, Units, breakWords: true);

        // "ij" and "xy" would need 5 units together, so the line breaks after the space, which
        // stays in the slice (8, 3). Index 13, the line break, belongs to no slice.
        Assert.Equal([(0, 4), (4, 4), (8, 3), (11, 2), (14, 1)], lines);
        // Every character but the line break lies in exactly one line, in order.
        Assert.Equal(text.Replace("\n", ""), string.Concat(lines.Select(l => text.Substring(l.Start, l.Length))));
    }

    [Fact]
    public void A_paragraph_is_measured_once_and_each_character_of_one_that_wraps_once_however_long_the_text()
    {
        var text = string.Concat(Enumerable.Repeat("1.e4 e5 2.Nf3 Nc6 ", 12_000));
        var measured = new List<string>();

        var lines = TextLayout.Wrap(text, 40, t => { measured.Add(t); return t.Length; }, breakWords: true);

        Assert.Equal(text, measured[0]);
        // The text has 12 distinct characters, so 13 calls are expected for its 216,000
        // characters.
        Assert.Equal(text.Distinct().Count(), measured.Count - 1);
        Assert.All(measured.Skip(1), m => Assert.Single(m));
        // 40 units fit, and the space at the break may hang over as the 41st.
        Assert.All(lines, l => Assert.InRange(l.Length, 1, 41));
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_measured_and_kept_whole()
    {
        const string text = "\U0001D11E\U0001D11E\U0001D11E";
        var lines = TextLayout.Wrap(text, 4, Units, breakWords: true);
        // Each symbol is a surrogate pair that Units counts as 2, so two fit in 4 and the third
        // starts at index 4.
        Assert.Equal([(0, 4), (4, 2)], lines);
    }
}
