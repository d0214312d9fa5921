using System.Numerics;
using System.Text;

namespace Varnholt.Platform;

/// <summary>
/// A text field. A click gives it the keyboard and places the caret; typing inserts at the caret
/// (replacing a selection); Backspace and Delete remove; the arrows, Home and End move (with Shift
/// they select); Ctrl+A selects all; Ctrl+C, Ctrl+X and Ctrl+V copy, cut and paste through the
/// clipboard. A single-line field turns pasted line breaks into spaces and reports Enter through
/// <see cref="OnSubmit"/>; a multi-line field keeps them.
/// </summary>
public sealed class TextInput : UIGraphic
{
    private string text = "";
    private int caret;
    private int anchor;
    private float scrollX;
    private int firstLine;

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
        var kept = text.Remove(SelectionStart, SelectionLength);
        if (MaxLength > 0)
            clean = clean[..Math.Min(clean.Length, Math.Max(0, MaxLength - kept.Length))];
        var at = SelectionStart;
        SetText(kept.Insert(at, clean), notify: true, caretAt: at + clean.Length);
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
            SetText(text.Remove(caret - n, n), notify: true, caretAt: caret - n);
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
        {
            var n = caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1;
            SetText(text.Remove(caret, n), notify: true, caretAt: caret);
        }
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
        if (Pressed(Key.Right)) SetCaret(caret < text.Length && char.IsHighSurrogate(text[caret]) ? caret + 2 : caret + 1, shift);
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
        firstLine = Math.Clamp(firstLine - Math.Sign(delta) * 3, 0, Math.Max(0, LineCount - 1));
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
        var pad = 8 * Scale;
        var inner = new Rect(Rect.X + pad, Rect.Y + pad * 0.5f, Rect.Width - 2 * pad, Rect.Height - pad);
        painter.PushClip(inner);
        var lineHeight = size * 1.3f;
        if (text.Length == 0 && !focused)
            painter.Text(Placeholder, new Vector2(inner.X, TextTop(inner, size)), size, UITheme.TextMuted);
        if (Multiline)
            DrawLines(painter, inner, size, lineHeight, focused);
        else
            DrawSingle(painter, inner, size, focused);
        painter.PopClip();
    }

    private void DrawSingle(IPainter painter, Rect inner, float size, bool focused)
    {
        float Width(int index) => painter.MeasureText(text[..index], size).X;
        var caretX = Width(caret);
        if (caretX - scrollX > inner.Width - 2)
            scrollX = caretX - inner.Width + 2;
        if (caretX < scrollX)
            scrollX = caretX;
        var y = TextTop(inner, size);
        if (SelectionLength > 0 && focused)
        {
            var x0 = Width(SelectionStart) - scrollX;
            var x1 = Width(SelectionStart + SelectionLength) - scrollX;
            painter.FillRect(new Rect(inner.X + x0, y - 2, x1 - x0, size + 4), UITheme.Selection);
        }
        painter.Text(text, new Vector2(inner.X - scrollX, y), size, UITheme.Text);
        if (focused && CaretVisible())
            painter.Line(new Vector2(inner.X + caretX - scrollX, y - 2), new Vector2(inner.X + caretX - scrollX, y + size + 2), UITheme.Text, Math.Max(1, Scale * 1.5f));
    }

    private void DrawLines(IPainter painter, Rect inner, float size, float lineHeight, bool focused)
    {
        var lines = text.Split('\n');
        var visible = Math.Max(1, (int)(inner.Height / lineHeight));
        var caretLine = LineOf(caret);
        if (focused)
        {
            if (caretLine < firstLine) firstLine = caretLine;
            if (caretLine >= firstLine + visible) firstLine = caretLine - visible + 1;
        }
        var start = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var y = inner.Y + (i - firstLine) * lineHeight;
            if (i >= firstLine && i < firstLine + visible + 1)
            {
                var lineEnd = start + lines[i].Length;
                var s0 = Math.Clamp(SelectionStart, start, lineEnd);
                var s1 = Math.Clamp(SelectionStart + SelectionLength, start, lineEnd);
                if (focused && s1 > s0)
                {
                    var x0 = painter.MeasureText(text[start..s0], size).X;
                    var x1 = painter.MeasureText(text[start..s1], size).X;
                    painter.FillRect(new Rect(inner.X + x0, y, x1 - x0, lineHeight), UITheme.Selection);
                }
                painter.Text(lines[i], new Vector2(inner.X, y), size, UITheme.Text);
                if (focused && i == caretLine && CaretVisible())
                {
                    var cx = inner.X + painter.MeasureText(text[start..caret], size).X;
                    painter.Line(new Vector2(cx, y), new Vector2(cx, y + size + 2), UITheme.Text, Math.Max(1, Scale * 1.5f));
                }
            }
            start += lines[i].Length + 1;
        }
    }

    private bool CaretVisible() => (GameObject.Scene?.Engine.Clock.Time ?? 0) % 1.0 < 0.6;

    private static float TextTop(Rect inner, float size) => MathF.Round(inner.Y + (inner.Height - size) / 2);

    private int LineCount => text.Count(c => c == '\n') + 1;

    private int LineOf(int index) => text.AsSpan(0, index).Count('\n');

    private int LineStart(int index) => index == 0 ? 0 : text.LastIndexOf('\n', index - 1) + 1;

    private int LineEnd(int index)
    {
        var end = text.IndexOf('\n', index);
        return end < 0 ? text.Length : end;
    }

    private int VerticalMove(int direction)
    {
        var column = caret - LineStart(caret);
        var target = direction < 0 ? LineStart(caret) - 1 : LineEnd(caret) + 1;
        if (target < 0)
            return 0;
        if (target > text.Length)
            return text.Length;
        var start = LineStart(target);
        return Math.Min(start + column, LineEnd(start));
    }

    /// <summary>The caret index nearest to a window point.</summary>
    private int IndexAt(Vector2 position)
    {
        var painter = GameObject.Scene?.Engine.Backend.Painter;
        if (painter is null)
            return text.Length;
        var size = FontSize * Scale;
        var pad = 8 * Scale;
        var start = 0;
        var end = text.Length;
        var x = position.X - (Rect.X + pad);
        if (Multiline)
        {
            var line = firstLine + (int)((position.Y - (Rect.Y + pad * 0.5f)) / (size * 1.3f));
            var lines = text.Split('\n');
            line = Math.Clamp(line, 0, lines.Length - 1);
            for (var i = 0; i < line; i++)
                start += lines[i].Length + 1;
            end = start + lines[line].Length;
        }
        else
            x += scrollX;
        var best = start;
        var bestDistance = float.MaxValue;
        for (var i = start; i <= end; i++)
        {
            var distance = MathF.Abs(painter.MeasureText(text[start..i], size).X - x);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    private void SetText(string value, bool notify, int? caretAt = null)
    {
        value = Clean(value);
        if (MaxLength > 0 && value.Length > MaxLength)
            value = value[..MaxLength];
        var changed = value != text;
        text = value;
        SetCaret(caretAt ?? Math.Min(caret, text.Length));
        if (changed && notify)
            OnValueChanged.Invoke(text);
    }

    /// <summary>Drops control characters; a single-line field turns line breaks and tabs into spaces.</summary>
    private string Clean(string value)
    {
        var builder = new StringBuilder(value.Length);
        foreach (var c in value.Replace("\r\n", "\n").Replace('\r', '\n'))
        {
            if (c is '\n' or '\t')
                builder.Append(Multiline && c == '\n' ? '\n' : ' ');
            else if (!char.IsControl(c))
                builder.Append(c);
        }
        return builder.ToString();
    }
}
