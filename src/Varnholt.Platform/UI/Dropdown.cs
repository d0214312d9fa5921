/*
 * Keeps a list of option texts and the index of the chosen one, and draws both the button and the
 * list that opens from it. Whether the list is open is not stored here: the UI's OpenDropdown slot
 * names the one open dropdown, and Open, Close and IsOpen work through it. Drawing and hit testing
 * of the list share the same row height and first visible index, so a click lands on the option
 * shown there. Setting Value, with or without notification, and clicking a row all end in
 * SetValue, which clamps the index.
 */
using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// A button showing the chosen option; a click opens the option list over everything else, and
/// choosing an option sets <see cref="Value"/> and calls <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Dropdown : UIGraphic
{
    private const int VisibleOptions = 8;
    private int value;
    /// <summary>
    /// Index of the option in the list's top row; Open and the wheel set it.
    /// </summary>
    private int firstVisible;

    public List<string> Options { get; private set; } = [];

    public float FontSize { get; set; } = UITheme.FontSize;

    public bool Interactable { get; set; } = true;

    public UIEvent<int> OnValueChanged { get; private set; } = new();

    public bool IsOpen => UI?.OpenDropdown == this;

    /// <summary>Index of the chosen option (0 when there are none).</summary>
    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>
    /// Options can be changed directly, so the stored index may be past the end; the text is then
    /// null.
    /// </summary>
    public string? SelectedText => value >= 0 && value < Options.Count ? Options[value] : null;

    public void SetValueWithoutNotify(int index) => SetValue(index, notify: false);

    public void AddOptions(IEnumerable<string> options) => Options.AddRange(options);

    public void ClearOptions()
    {
        Options.Clear();
        // Resets the choice without calling OnValueChanged.
        value = 0;
        if (IsOpen)
            Close();
    }

    public void Open()
    {
        if (Interactable && Options.Count > 0 && UI is { } ui)
        {
            // Puts the chosen option near the middle: with 20 options and value 10 the list starts
            // at 6, with value 19 at 12, the last full page. The inner Max keeps the upper bound
            // at 0 for short lists, since Math.Clamp throws when it is below the lower one.
            firstVisible = Math.Clamp(value - VisibleOptions / 2, 0, Math.Max(0, Options.Count - VisibleOptions));
            ui.OpenDropdown = this;
        }
    }

    public void Close()
    {
        // Clears the slot only if this dropdown holds it, so disabling a closed one leaves
        // another's list open.
        if (UI is { } ui && ui.OpenDropdown == this)
            ui.OpenDropdown = null;
    }

    /// <summary>The open list's rectangle in window pixels.</summary>
    public Rect ListRect
    {
        get
        {
            var rows = Math.Min(VisibleOptions, Options.Count);
            var height = rows * RowHeight;
            var screen = GameObject.Scene?.Engine.ScreenSize ?? new Vector2(1280, 800);
            var below = Rect.Bottom + 2 * Scale;
            // Flips above the button only when the list would overrun the window's bottom and fits
            // above; otherwise it stays below.
            var y = below + height > screen.Y && Rect.Y - height > 0 ? Rect.Y - height - 2 * Scale : below;
            return new Rect(Rect.X, y, Rect.Width, height);
        }
    }

    /// <summary>The row of option <paramref name="index"/> in the open list, or null while it is scrolled out of view.</summary>
    public Rect? OptionRect(int index)
    {
        var row = index - firstVisible;
        if (index < 0 || index >= Options.Count || row < 0 || row >= VisibleOptions)
            return null;
        var list = ListRect;
        return new Rect(list.X, list.Y + row * RowHeight, list.Width, RowHeight);
    }

    private float RowHeight => Math.Max(Rect.Height * 0.9f, FontSize * Scale * 1.8f);

    protected internal override void OnPointerUp(Vector2 position, bool inside)
    {
        if (!inside)
            return;
        if (IsOpen)
            Close();
        else
            Open();
    }

    internal void ListPointerUp(Vector2 position)
    {
        var row = (int)((position.Y - ListRect.Y) / RowHeight);
        var index = firstVisible + row;
        // Closing comes before the choice is set, so listeners run with the list already closed.
        Close();
        if (index >= 0 && index < Options.Count)
            Value = index;
    }

    /// <summary>
    /// Moves one row per call whatever the size of delta; a positive delta goes towards the first
    /// option.
    /// </summary>
    internal void ListWheel(float delta) =>
        firstVisible = Math.Clamp(firstVisible - Math.Sign(delta), 0, Math.Max(0, Options.Count - VisibleOptions));

    protected internal override void Draw(IPainter painter)
    {
        var radius = 6 * Scale;
        var fill = !Interactable ? UITheme.ControlDisabled : IsPressed ? UITheme.ControlPressed : IsHovered || IsOpen ? UITheme.ControlHover : UITheme.Control;
        painter.FillRect(Rect, fill, radius);
        painter.StrokeRect(Rect, IsOpen ? UITheme.Accent : UITheme.Border, Math.Max(1, Scale), radius);
        var pad = 12 * Scale;
        // Leaves one pad on the left and two on the right, where the arrow sits.
        var box = new Rect(Rect.X + pad, Rect.Y, Rect.Width - 3 * pad, Rect.Height);
        painter.PushClip(box);
        DrawAligned(painter, SelectedText ?? "", box, FontSize * Scale, Interactable ? UITheme.Text : UITheme.TextMuted, TextAlign.Start);
        painter.PopClip();
        var c = new Vector2(Rect.Right - pad, Rect.Center.Y);
        var s = 5 * Scale;
        ReadOnlySpan<Vector2> arrow = IsOpen ? [c + new Vector2(-s, s / 2), c + new Vector2(0, -s / 2), c + new Vector2(s, s / 2)]
            : [c + new Vector2(-s, -s / 2), c + new Vector2(s, -s / 2), c + new Vector2(0, s / 2)];
        painter.FillPolygon(arrow, UITheme.TextMuted);
    }

    internal void DrawList(IPainter painter, Vector2 pointer)
    {
        var list = ListRect;
        painter.FillRect(list.Inset(-2 * Scale), UITheme.Border, 6 * Scale);
        painter.FillRect(list, UITheme.SurfaceRaised, 6 * Scale);
        // Counted from the current options, so the loop stays in range if some were removed while
        // open.
        var rows = Math.Min(VisibleOptions, Options.Count - firstVisible);
        for (var r = 0; r < rows; r++)
        {
            var index = firstVisible + r;
            var row = new Rect(list.X, list.Y + r * RowHeight, list.Width, RowHeight);
            if (row.Contains(pointer))
                painter.FillRect(row.Inset(2 * Scale), UITheme.ControlHover, 4 * Scale);
            else if (index == value)
                painter.FillRect(row.Inset(2 * Scale), UITheme.Control, 4 * Scale);
            DrawAligned(painter, Options[index], new Rect(row.X + 12 * Scale, row.Y, row.Width - 24 * Scale, row.Height),
                FontSize * Scale, UITheme.Text, TextAlign.Start);
        }
    }

    protected internal override void OnDisable() => Close();

    private void SetValue(int index, bool notify)
    {
        // An empty list needs its own case, as Math.Clamp would throw on an upper bound of -1.
        var clamped = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        // Compares after clamping: with three options and value 2, setting 99 notifies nobody.
        var changed = clamped != value;
        value = clamped;
        if (changed && notify)
            OnValueChanged.Invoke(value);
    }
}
