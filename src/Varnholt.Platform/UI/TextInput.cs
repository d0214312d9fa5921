using System.Numerics;
using System.Text;

namespace Varnholt.Platform;

/// <summary>
/// A text field. A click gives it the keyboard and places the caret; typing inserts at the caret
/// (replacing a selection); Backspace and Delete remove; the arrows, Home and End move (with Shift
/// they select); Ctrl+A selects all; Ctrl+C, Ctrl+X and Ctrl+V copy, cut and paste through the
/// clipboard. A single-line field turns pasted line breaks into spaces and reports Enter through
/// <see cref="OnSubmit"/>; a multi-line field keeps them and wraps its lines to its width.
/// Every operation is linear in the text at most and a frame draws only what is visible, so a pasted
/// megabyte costs one pass, not one per character: the lines are laid out once per change, and
/// positions are measured within a visible line, never along the whole text.
/// </summary>
public sealed class TextInput : UIGraphic
{
    private string text = "";
    private int caret;
    private int anchor;
    // Single-line: the first character shown. Multi-line: the first line shown.
    private int scrollStart;
    private int firstLine;
    // The wrapped lines of a multi-line field and what they were laid out for.
    private List<(int Start, int Length)> lines = [(0, 0)];
    private (string? Text, float Width, float Size) laidOut;
    private bool layOutAgain;
    // The single line as last fitted to the width: what it was fitted for, the end of what it shows and that text.
    private (string? Text, int Caret, int ScrollStart, float Width, float Size) fitted;
    private bool fitAgain;
    private int shownEnd;
    private string shown = "";

    public string Text
    {
        get => text;
        set => SetText(value ?? "", notify: true);
    }

    public string Placeholder { get; set; } = "";

    public float FontSize { get; set; } = UITheme.FontSize;

    public bool Multiline { get; set; }

    /// <summary>Longest text the field accepts, 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public bool Interactable { get; set; } = true;

    public bool ReadOnly { get; set; }

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Enter in a single-line field.</summary>
    public UIEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>The field lost the keyboard.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    public int CaretIndex => caret;

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionLength => Math.Abs(caret - anchor);

    public string SelectedText => text.Substring(SelectionStart, SelectionLength);

    public bool IsFocused => UI?.Focused == this;

    /// <summary>Sets the text without calling the listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>Places the caret (and empties the selection), clamped to the text.</summary>
    public void SetCaret(int index, bool extendSelection = false)
    {
        caret = Math.Clamp(index, 0, text.Length);
        if (!extendSelection)
            anchor = caret;
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    /// <summary>Inserts text at the caret, replacing the selection, as typing or pasting would.</summary>
    public void Insert(string typed)
    {
        if (ReadOnly)
            return;
        var clean = Clean(typed);
        var at = SelectionStart;
        var removed = SelectionLength;
        if (MaxLength > 0)
            clean = clean[..Math.Min(clean.Length, Math.Max(0, MaxLength - (text.Length - removed)))];
        if (clean.Length == 0 && removed == 0)
            SetCaret(at);
        else
            Replace(at, removed, clean);
    }

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public void Backspace()
    {
        if (ReadOnly)
            return;
        if (SelectionLength > 0)
            Insert("");
        else if (caret > 0)
        {
            var n = caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;
            Replace(caret - n, n, "");
        }
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public void Delete()
    {
        if (ReadOnly)
            return;
        if (SelectionLength > 0)
            Insert("");
        else if (caret < text.Length)
            Replace(caret, CharLength(caret), "");
    }

    /// <summary>Replaces the selection with the clipboard's text.</summary>
    public void Paste()
    {
        if (UI?.Clipboard is { Length: > 0 } clip)
            Insert(clip);
    }

    public void Copy()
    {
        if (SelectionLength > 0 && UI is { } ui)
            ui.Clipboard = SelectedText;
    }

    public void Cut()
    {
        Copy();
        if (SelectionLength > 0)
            Insert("");
    }

    internal void HandleKeyboard(InputFrame frame)
    {
        var ctrl = frame.KeysHeld.Contains(Key.LeftControl) || frame.KeysHeld.Contains(Key.RightControl);
        var shift = frame.KeysHeld.Contains(Key.LeftShift) || frame.KeysHeld.Contains(Key.RightShift);
        bool Pressed(Key k) => frame.KeysPressed.Contains(k);
        if (ctrl)
        {
            if (Pressed(Key.A)) SelectAll();
            if (Pressed(Key.C)) Copy();
            if (Pressed(Key.X)) Cut();
            if (Pressed(Key.V)) Paste();
        }
        else if (frame.Text.Length > 0)
            Insert(frame.Text);
        if (Pressed(Key.Backspace)) Backspace();
        if (Pressed(Key.Delete)) Delete();
        if (Pressed(Key.Left)) SetCaret(caret > 0 && char.IsLowSurrogate(text[caret - 1]) ? caret - 2 : caret - 1, shift);
        if (Pressed(Key.Right)) SetCaret(caret < text.Length ? caret + CharLength(caret) : caret, shift);
        if (Pressed(Key.Home)) SetCaret(ctrl || !Multiline ? 0 : LineStart(caret), shift);
        if (Pressed(Key.End)) SetCaret(ctrl || !Multiline ? text.Length : LineEnd(caret), shift);
        if (Multiline && Pressed(Key.Up)) SetCaret(VerticalMove(-1), shift);
        if (Multiline && Pressed(Key.Down)) SetCaret(VerticalMove(1), shift);
        if (Pressed(Key.Enter))
        {
            if (Multiline) Insert("\n");
            else OnSubmit.Invoke(text);
        }
        if (Pressed(Key.Escape))
            UI?.Focus(null);
    }

    internal void FocusChanged(bool focused)
    {
        if (!focused)
        {
            anchor = caret;
            OnEndEdit.Invoke(text);
        }
    }

    protected internal override void OnPointerDown(Vector2 position)
    {
        if (Interactable)
            SetCaret(IndexAt(position));
    }

    protected internal override void OnPointerDrag(Vector2 position)
    {
        if (Interactable)
            SetCaret(IndexAt(position), extendSelection: true);
    }

    protected internal override bool OnWheel(float delta)
    {
        if (!Multiline)
            return false;
        firstLine = Math.Clamp(firstLine - Math.Sign(delta) * 3, 0, Math.Max(0, CurrentLines().Count - 1));
        return true;
    }

    protected internal override void Draw(IPainter painter)
    {
        var focused = IsFocused;
        var radius = 6 * Scale;
        painter.FillRect(Rect, Interactable ? UITheme.Background : UITheme.ControlDisabled, radius);
        painter.StrokeRect(Rect, focused ? UITheme.Accent : IsHovered ? UITheme.Border.Shade(0.2f) : UITheme.Border,
            Math.Max(1, (focused ? 2 : 1) * Scale), radius);
        var size = FontSize * Scale;
        var inner = Inner;
        painter.PushClip(inner);
        if (text.Length == 0 && !focused)
            painter.Text(Placeholder, new Vector2(inner.X, TextTop(inner, size)), size, UITheme.TextMuted);
        if (Multiline)
            DrawLines(painter, inner, size, focused);
        else
            DrawSingle(painter, inner, size, focused);
        painter.PopClip();
    }

    // The text area inside the frame's padding.
    private Rect Inner
    {
        get
        {
            var pad = 8 * Scale;
            return new Rect(Rect.X + pad, Rect.Y + pad * 0.5f, Rect.Width - 2 * pad, Rect.Height - pad);
        }
    }

    private float LineHeight => FontSize * Scale * 1.3f;

    // Draws the characters that fit from the first one shown, which follows the caret.
    private void DrawSingle(IPainter painter, Rect inner, float size, bool focused)
    {
        var end = FitLine(painter, size, inner.Width);
        float X(int index) => Measure(painter, size, scrollStart, index);
        var y = TextTop(inner, size);
        if (SelectionLength > 0 && focused)
        {
            var x0 = X(Math.Clamp(SelectionStart, scrollStart, end));
            var x1 = X(Math.Clamp(SelectionStart + SelectionLength, scrollStart, end));
            painter.FillRect(new Rect(inner.X + x0, y - 2, x1 - x0, size + 4), UITheme.Selection);
        }
        painter.Text(shown, new Vector2(inner.X, y), size, UITheme.Text);
        if (focused && CaretVisible())
        {
            var caretX = inner.X + X(caret);
            painter.Line(new Vector2(caretX, y - 2), new Vector2(caretX, y + size + 2), UITheme.Text, Math.Max(1, Scale * 1.5f));
        }
    }

    /// <summary>
    /// Fits the single line to the width (the first character shown follows the caret) and answers the end of what
    /// is shown: what fits, and the character cut by the edge. Fitted again only when the text, the caret, the first
    /// character shown, the width or the size changed, and once more on the frame after that (the fonts may have
    /// loaded characters first met then), so that a field at rest measures nothing.
    /// </summary>
    private int FitLine(IPainter painter, float size, float width)
    {
        var same = fitted == (text, caret, scrollStart, width, size);
        if (same && !fitAgain)
            return shownEnd;
        fitAgain = !same;
        KeepCaretInView(painter, size, width - 2);
        var end = FitFrom(painter, size, scrollStart, text.Length, width);
        shownEnd = Math.Max(caret, end < text.Length ? end + CharLength(end) : end);
        shown = text[scrollStart..shownEnd];
        fitted = (text, caret, scrollStart, width, size);
        return shownEnd;
    }

    // Moves the first character shown so that the caret is within the width.
    private void KeepCaretInView(IPainter painter, float size, float width)
    {
        scrollStart = Math.Min(scrollStart, text.Length);
        if (caret < scrollStart)
            scrollStart = caret;
        else if (FitFrom(painter, size, scrollStart, caret, width) < caret)
        {
            // Back from the caret as far as the width allows.
            var start = caret;
            var used = 0f;
            while (start > 0)
            {
                var previous = start >= 2 && char.IsSurrogatePair(text[start - 2], text[start - 1]) ? start - 2 : start - 1;
                used += Measure(painter, size, previous, start);
                if (used > width)
                    break;
                start = previous;
            }
            scrollStart = start;
        }
    }

    // Draws the wrapped lines in view, which follow the caret while the field has the keyboard.
    private void DrawLines(IPainter painter, Rect inner, float size, bool focused)
    {
        var all = LaidOut(painter, size, inner.Width);
        var lineHeight = LineHeight;
        var visible = Math.Max(1, (int)(inner.Height / lineHeight));
        var caretLine = LineAt(caret);
        if (focused)
        {
            if (caretLine < firstLine) firstLine = caretLine;
            if (caretLine >= firstLine + visible) firstLine = caretLine - visible + 1;
        }
        firstLine = Math.Clamp(firstLine, 0, all.Count - 1);
        for (var i = firstLine; i < Math.Min(all.Count, firstLine + visible + 1); i++)
        {
            var (start, length) = all[i];
            var end = start + length;
            var y = inner.Y + (i - firstLine) * lineHeight;
            var s0 = Math.Clamp(SelectionStart, start, end);
            var s1 = Math.Clamp(SelectionStart + SelectionLength, start, end);
            if (focused && s1 > s0)
            {
                var x0 = Measure(painter, size, start, s0);
                var x1 = Measure(painter, size, start, s1);
                painter.FillRect(new Rect(inner.X + x0, y, x1 - x0, lineHeight), UITheme.Selection);
            }
            painter.Text(text.Substring(start, length), new Vector2(inner.X, y), size, UITheme.Text);
            if (focused && i == caretLine && CaretVisible())
            {
                var cx = inner.X + Measure(painter, size, start, caret);
                painter.Line(new Vector2(cx, y), new Vector2(cx, y + size + 2), UITheme.Text, Math.Max(1, Scale * 1.5f));
            }
        }
    }

    /// <summary>
    /// The wrapped lines, laid out again only when the text, the width or the size changed, and once
    /// more on the frame after that (the fonts may have loaded characters first met then).
    /// </summary>
    private List<(int Start, int Length)> LaidOut(IPainter painter, float size, float width)
    {
        var same = ReferenceEquals(laidOut.Text, text) && laidOut.Width == width && laidOut.Size == size;
        if (same && !layOutAgain)
            return lines;
        layOutAgain = !same;
        lines = Wrap(painter, size, width);
        laidOut = (text, width, size);
        return lines;
    }

    // Apart from the check above: the measuring closure is made only when the lines are laid out, not every frame.
    private List<(int Start, int Length)> Wrap(IPainter painter, float size, float width) =>
        TextLayout.Wrap(text, width, t => painter.MeasureText(t, size).X, breakWords: true);

    // The lines for the text as it is now (outside drawing: after typing, before the next frame).
    private List<(int Start, int Length)> CurrentLines() =>
        GameObject.Scene?.Engine.Backend.Painter is { } painter ? LaidOut(painter, FontSize * Scale, Inner.Width) : lines;

    // The line holding a caret index: the last one starting at or before it.
    private int LineAt(int index)
    {
        int low = 0, high = lines.Count - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (lines[middle].Start <= index)
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }

    private bool CaretVisible() => (GameObject.Scene?.Engine.Clock.Time ?? 0) % 1.0 < 0.6;

    private static float TextTop(Rect inner, float size) => MathF.Round(inner.Y + (inner.Height - size) / 2);

    private int CharLength(int index) => index + 1 < text.Length && char.IsSurrogatePair(text[index], text[index + 1]) ? 2 : 1;

    // The width of a stretch of text within a line; callers keep it to what is in view.
    private float Measure(IPainter painter, float size, int start, int end) => end > start ? painter.MeasureText(text[start..end], size).X : 0;

    // The end of the characters from `start` (up to `limit`) that fit whole in `width`.
    private int FitFrom(IPainter painter, float size, int start, int limit, float width)
    {
        var used = 0f;
        var i = start;
        while (i < limit)
        {
            var n = CharLength(i);
            used += Measure(painter, size, i, i + n);
            if (used > width)
                break;
            i += n;
        }
        return i;
    }

    // The caret index in `start..end` nearest to `x` from the start, walking only as far as `x`.
    private int NearestIndex(IPainter painter, float size, int start, int end, float x)
    {
        var at = 0f;
        var i = start;
        while (i < end)
        {
            var n = CharLength(i);
            var w = Measure(painter, size, i, i + n);
            if (x < at + w / 2)
                return i;
            at += w;
            i += n;
        }
        return end;
    }

    private int LineStart(int index) => index == 0 ? 0 : text.LastIndexOf('\n', index - 1) + 1;

    private int LineEnd(int index)
    {
        var end = text.IndexOf('\n', index);
        return end < 0 ? text.Length : end;
    }

    // Up or down one wrapped line, keeping the caret's distance from the line's start.
    private int VerticalMove(int direction)
    {
        if (GameObject.Scene?.Engine.Backend.Painter is not { } painter)
            return caret;
        var all = CurrentLines();
        var size = FontSize * Scale;
        var from = LineAt(caret);
        var target = from + direction;
        if (target < 0)
            return 0;
        if (target >= all.Count)
            return text.Length;
        var x = Measure(painter, size, all[from].Start, caret);
        return NearestIndex(painter, size, all[target].Start, all[target].Start + all[target].Length, x);
    }

    /// <summary>The caret index nearest to a window point.</summary>
    private int IndexAt(Vector2 position)
    {
        var painter = GameObject.Scene?.Engine.Backend.Painter;
        if (painter is null)
            return text.Length;
        var size = FontSize * Scale;
        var inner = Inner;
        var x = position.X - inner.X;
        if (!Multiline)
            return NearestIndex(painter, size, Math.Min(scrollStart, text.Length), text.Length, x);
        var all = CurrentLines();
        var line = Math.Clamp(firstLine + (int)((position.Y - inner.Y) / LineHeight), 0, all.Count - 1);
        return NearestIndex(painter, size, all[line].Start, all[line].Start + all[line].Length, x);
    }

    private void SetText(string value, bool notify)
    {
        value = Clean(value);
        if (MaxLength > 0 && value.Length > MaxLength)
            value = value[..MaxLength];
        var changed = value != text;
        text = value;
        // A new text is shown from its start, as far as the caret allows (a line scrolled to the end of a longer
        // text would otherwise show nothing).
        if (changed)
            scrollStart = 0;
        SetCaret(Math.Min(caret, text.Length));
        if (changed && notify)
            OnValueChanged.Invoke(text);
    }

    // Replaces `count` characters at `at` with clean text (one copy of the text) and tells the listeners.
    private void Replace(int at, int count, string clean)
    {
        text = string.Concat(text.AsSpan(0, at), clean, text.AsSpan(at + count));
        SetCaret(at + clean.Length);
        OnValueChanged.Invoke(text);
    }

    /// <summary>Drops control characters; a single-line field turns line breaks and tabs into spaces.</summary>
    private string Clean(string value)
    {
        var span = value.AsSpan();
        if (span.IndexOfAnyInRange('\u0000', '\u001F') < 0 && span.IndexOfAnyInRange('\u007F', '\u009F') < 0)
            return value;
        var builder = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '\r')
            {
                // "\r\n" and a lone "\r" are both one line break.
                if (i + 1 < value.Length && value[i + 1] == '\n')
                    continue;
                c = '\n';
            }
            if (c is '\n' or '\t')
                builder.Append(Multiline && c == '\n' ? '\n' : ' ');
            else if (!char.IsControl(c))
                builder.Append(c);
        }
        return builder.ToString();
    }
}
