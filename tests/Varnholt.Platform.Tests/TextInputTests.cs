using System.Numerics;

namespace Varnholt.Platform.Tests;

public class TextInputTests
{
    private static TextInput Field(TestEngine t, bool multiline = false)
    {
        var o = new GameObject("field");
        o.AddComponent<RectTransform>().Place(UIAnchor.TopLeft, 100, 100, 400, 40);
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
        Assert.Equal(["rnbqkbnr", "rnbqkbn", "nbqkbn", "Rnbqkbn"], changes);
    }

    [Fact]
    public void Shift_and_the_arrows_select_and_typing_replaces_the_selection()
    {
        using var t = new TestEngine();
        var field = Field(t);
        field.Text = "8/8/8 w";
        field.SetCaret(field.Text.Length);
        t.Input.HoldKey(Key.LeftShift).PressKey(Key.Left);
        t.Engine.Step();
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
        t.Engine.Click(new Vector2(field.Rect.X + 8 + charWidth * 3 + 1, field.Rect.Center.Y));
        Assert.Equal(3, field.CaretIndex);
    }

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
