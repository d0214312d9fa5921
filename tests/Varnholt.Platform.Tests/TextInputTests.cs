/*
 * Drives a text field through simulated keys, clicks and clipboard, and checks its text, caret,
 * selection and the pieces of text drawn. Input is handed to the test engine and takes effect when
 * the engine steps a frame, so the order of input and Step matters throughout. Field gives each
 * test a focused field, and the layout tests work out the expected positions from the headless
 * painter's fixed character width. KeyProbe stands in the scene to show which keys get past the
 * field.
 */
using System.Numerics;

namespace Varnholt.Platform.Tests;

public class TextInputTests
{
    /// <summary>
    /// Steps once before the click so that the new field has been through a frame when the pointer
    /// looks for it. The focus is asserted here, because without it the keys sent by the tests
    /// would not reach the field. The engine must already exist, as the GameObject is created
    /// without naming one.
    /// </summary>
    private static TextInput Field(TestEngine t, bool multiline = false, float height = 40)
    {
        var o = new GameObject("field");
        o.AddComponent<RectTransform>().Place(UIAnchor.TopLeft, 100, 100, 400, height);
        var field = o.AddComponent<TextInput>();
        field.Multiline = multiline;
        t.Engine.Step();
        t.Engine.Click(field);
        Assert.True(field.IsFocused);
        return field;
    }

    [Fact]
    public void Typing_inserts_at_the_caret_and_backspace_and_delete_remove()
    {
        using var t = new TestEngine();
        var field = Field(t);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        t.Input.Type("rnbqkbnr");
        t.Engine.Step();
        t.Input.PressKey(Key.Backspace);
        t.Engine.Step();
        t.Input.PressKey(Key.Home);
        t.Engine.Step();
        t.Input.PressKey(Key.Delete);
        t.Engine.Step();
        t.Input.Type("R");
        t.Engine.Step();
        Assert.Equal("Rnbqkbn", field.Text);
        Assert.Equal(1, field.CaretIndex);
        // Five inputs give four changes: the eight typed letters arrive as one, and Home moves the
        // caret without touching the text.
        Assert.Equal(["rnbqkbnr", "rnbqkbn", "nbqkbn", "Rnbqkbn"], changes);
    }

    [Fact]
    public void Shift_and_the_arrows_select_and_typing_replaces_the_selection()
    {
        using var t = new TestEngine();
        var field = Field(t);
        field.Text = "8/8/8 w";
        field.SetCaret(field.Text.Length);
        // The caret stands at 7, the end of the text, so one step left with Shift held selects the
        // character from 6 to 7, the "w".
        t.Input.HoldKey(Key.LeftShift).PressKey(Key.Left);
        t.Engine.Step();
        // Released before typing, so that Shift does not stay down for the inputs that follow.
        t.Input.ReleaseKey(Key.LeftShift);
        Assert.Equal("w", field.SelectedText);
        t.Input.Type("b");
        t.Engine.Step();
        Assert.Equal("8/8/8 b", field.Text);
        t.Input.PressKey(Key.A, Key.LeftControl);
        t.Engine.Step();
        t.Input.PressKey(Key.Backspace);
        t.Engine.Step();
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Paste_replaces_the_selection_and_a_single_line_field_turns_line_breaks_into_spaces()
    {
        using var t = new TestEngine();
        var field = Field(t);
        field.Text = "old text";
        field.SelectAll();
        // The pair \r\n must become a single space, not two, and the tab becomes a space as well.
        t.Backend.Clipboard = "1. e4 e5\r\n2. Nf3\tNc6";
        t.Input.PressKey(Key.V, Key.LeftControl);
        t.Engine.Step();
        Assert.Equal("1. e4 e5 2. Nf3 Nc6", field.Text);
        Assert.Equal(field.Text.Length, field.CaretIndex);
    }

    [Fact]
    public void A_multi_line_field_keeps_pasted_lines_and_enter_breaks_a_line()
    {
        using var t = new TestEngine();
        var field = Field(t, multiline: true);
        t.Backend.Clipboard = "[Event \"?\"]\n\n1. e4";
        t.Input.PressKey(Key.V, Key.LeftControl);
        t.Engine.Step();
        t.Input.PressKey(Key.Enter);
        t.Engine.Step();
        t.Input.Type("e5");
        t.Engine.Step();
        Assert.Equal("[Event \"?\"]\n\n1. e4\ne5", field.Text);
    }

    [Fact]
    public void Copy_and_cut_put_the_selection_on_the_clipboard()
    {
        using var t = new TestEngine();
        var field = Field(t);
        field.Text = "e2e4";
        field.SetCaret(2);
        // The anchor stays at 2 while the caret goes to 4, which selects the second "e4" half of
        // "e2e4".
        field.SetCaret(4, extendSelection: true);
        t.Input.PressKey(Key.X, Key.LeftControl);
        t.Engine.Step();
        Assert.Equal("e4", t.Backend.Clipboard);
        Assert.Equal("e2", field.Text);
    }

    [Fact]
    public void The_length_limit_and_control_characters_never_get_in()
    {
        using var t = new TestEngine();
        var field = Field(t);
        field.MaxLength = 5;
        t.Input.Type("ab\u0007cdefgh");
        t.Engine.Step();
        Assert.Equal("abcde", field.Text);
    }

    [Fact]
    public void A_focused_field_keeps_the_keys_from_the_scene_and_a_click_elsewhere_ends_editing()
    {
        using var t = new TestEngine();
        var field = Field(t);
        var shortcuts = new GameObject("shortcuts").AddComponent<KeyProbe>();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        t.Input.PressKey(Key.U);
        t.Engine.Step();
        // The field has the focus, so the probe in the scene must not see the key, even though it
        // asks for it in each Update.
        Assert.Equal(0, shortcuts.Presses);
        t.Engine.Click(new Vector2(900, 700));
        Assert.False(field.IsFocused);
        Assert.Single(ended);
        t.Input.PressKey(Key.U);
        t.Engine.Step();
        Assert.Equal(1, shortcuts.Presses);
    }

    [Fact]
    public void A_click_in_the_text_places_the_caret_near_the_click()
    {
        using var t = new TestEngine();
        var field = Field(t);
        field.Text = "abcdefgh";
        // The headless painter measures 0.55 of the size per character; the text starts 8 units in.
        var charWidth = field.FontSize * 0.55f;
        // One unit past the right edge of the third character, so the nearest gap between
        // characters is number 3.
        t.Engine.Click(new Vector2(field.Rect.X + 8 + charWidth * 3 + 1, field.Rect.Center.Y));
        Assert.Equal(3, field.CaretIndex);
    }

    // The headless painter's width of one character of the field's text, and the field's text width.
    private static float CharWidth(TextInput field) => field.FontSize * 0.55f;

    /// <summary>
    /// Takes off the 8 units of margin on the left and the same on the right; a field 400 wide
    /// leaves 384 for text.
    /// </summary>
    private static float InnerWidth(TextInput field) => field.Rect.Width - 16;

    // Ctrl+V, then a frame that lays the text out and one that draws it with the fonts it needs.
    private static void PasteAndDraw(TestEngine t, string clip)
    {
        t.Backend.Clipboard = clip;
        t.Input.PressKey(Key.V, Key.LeftControl);
        t.Engine.Step();
        t.Engine.Step();
    }

    /// <summary>
    /// The phrase is 18 characters long, and the extra repeat makes up for the rounded-down
    /// division. For 400 that is 23 repeats, or 414 characters, cut to 400.
    /// </summary>
    private static string LongLine(int length) => string.Concat(Enumerable.Repeat("1.e4 e5 2.Nf3 Nc6 ", length / 18 + 1))[..length];

    [Fact]
    public void A_pasted_200_KB_line_is_wrapped_and_only_the_lines_in_view_are_drawn()
    {
        using var t = new TestEngine();
        var field = Field(t, multiline: true, height: 104);
        var line = LongLine(200_000);
        PasteAndDraw(t, line);

        Assert.Equal(line, field.Text);
        var drawn = t.Backend.Frames.LastFrameTexts.Select(x => x.Text).ToList();
        // The text fills thousands of lines, so a handful of drawn pieces shows that the rest were
        // skipped.
        Assert.InRange(drawn.Count, 2, 6);
        // Blanks at the end of a wrapped line may hang over the edge, so they are not measured.
        Assert.All(drawn, d => Assert.InRange(d.TrimEnd().Length * CharWidth(field), 1, InnerWidth(field)));
        // The caret is at the end, so the lines in view end the text.
        Assert.EndsWith(drawn[^1], line);
    }

    [Fact]
    public void A_click_and_the_arrows_move_within_the_wrapped_lines()
    {
        using var t = new TestEngine();
        var field = Field(t, multiline: true, height: 104);
        field.Text = LongLine(400);
        field.SetCaret(0);
        t.Engine.Step();
        // Wraps the same text by the same width and measure as the field is expected to use, which
        // gives the true start of each line to compare the caret with.
        var lines = TextLayout.Wrap(field.Text, InnerWidth(field), s => s.Length * CharWidth(field), breakWords: true);
        // The text starts 4 units down, so one and a half line heights below that is the middle of
        // the second line.
        var lineHeight = field.FontSize * 1.3f;

        // The second line shown, three characters in.
        t.Engine.Click(new Vector2(field.Rect.X + 8 + CharWidth(field) * 3 + 1, field.Rect.Y + 4 + lineHeight * 1.5f));
        Assert.Equal(lines[1].Start + 3, field.CaretIndex);

        t.Input.PressKey(Key.Down);
        t.Engine.Step();
        Assert.Equal(lines[2].Start + 3, field.CaretIndex);
        t.Input.PressKey(Key.Up);
        t.Engine.Step();
        t.Input.PressKey(Key.Up);
        t.Engine.Step();
        // Up twice leads from the third line to the first, which starts at 0, so keeping the
        // column gives 3.
        Assert.Equal(3, field.CaretIndex);
    }

    [Fact]
    public void A_single_line_field_draws_only_the_characters_in_view_around_the_caret()
    {
        using var t = new TestEngine();
        var field = Field(t);
        var line = LongLine(200_000);
        PasteAndDraw(t, line);
        // The cast drops the part of a character that no longer fits; the ranges below leave room
        // for characters cut at the edges.
        var fits = (int)(InnerWidth(field) / CharWidth(field));

        var end = Assert.Single(t.Backend.Frames.LastFrameTexts).Text;
        Assert.InRange(end.Length, fits - 2, fits + 1);
        Assert.EndsWith(end, line);

        // The view follows the caret, so going to the start must bring the other end of the line
        // into view.
        t.Input.PressKey(Key.Home);
        t.Engine.Step();
        var start = Assert.Single(t.Backend.Frames.LastFrameTexts).Text;
        Assert.InRange(start.Length, fits - 2, fits + 1);
        Assert.StartsWith(start, line);
    }

    [Fact]
    public void A_single_line_field_at_rest_shows_its_line_again_for_a_new_width_and_a_new_text()
    {
        using var t = new TestEngine();
        var field = Field(t);
        PasteAndDraw(t, LongLine(1000));
        // One more frame without input, so the field is at rest and any line it keeps for drawing
        // is in use before the width changes.
        t.Engine.Step();
        var wide = Assert.Single(t.Backend.Frames.LastFrameTexts).Text;

        field.GetComponent<RectTransform>()!.Place(UIAnchor.TopLeft, 100, 100, 200, 40);
        // Two frames, as after a paste: one to lay the text out for the new width and one to draw
        // it.
        t.Engine.Step();
        t.Engine.Step();
        var narrow = Assert.Single(t.Backend.Frames.LastFrameTexts).Text;
        var fits = (int)(InnerWidth(field) / CharWidth(field));
        Assert.InRange(narrow.Length, fits - 2, fits + 1);
        Assert.True(narrow.Length < wide.Length);
        Assert.EndsWith(narrow, field.Text);

        // Brings the view back to the start first, so the new text is tested apart from a leftover
        // scroll position, which the next test covers.
        t.Input.PressKey(Key.Home);
        t.Engine.Step();
        field.Text = "518";
        t.Engine.Step();
        Assert.Equal("518", Assert.Single(t.Backend.Frames.LastFrameTexts).Text);
    }

    [Fact]
    public void A_shorter_text_set_while_the_line_is_scrolled_to_its_end_is_shown_from_its_start()
    {
        using var t = new TestEngine();
        var field = Field(t);
        PasteAndDraw(t, LongLine(1000));
        t.Engine.Step();

        // The view is scrolled near character 1000, far beyond the three new ones; keeping that
        // position would show nothing.
        field.Text = "518";
        t.Engine.Step();

        Assert.Equal("518", Assert.Single(t.Backend.Frames.LastFrameTexts).Text);
    }

    /// <summary>
    /// Counts presses of U as a scene component sees them through Input, so a key kept by a focused
    /// field does not count.
    /// </summary>
    private sealed class KeyProbe : Component
    {
        public int Presses { get; private set; }

        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.U))
                Presses++;
        }
    }
}
