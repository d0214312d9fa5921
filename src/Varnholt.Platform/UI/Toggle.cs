/*
 * Flips one boolean when a press that began on the control is released over it, and draws the box,
 * check mark and label from that state. The flip goes through IsOn, which stores the value before
 * telling the listeners, so they already read the new state.
 */
using System.Numerics;

namespace Varnholt.Platform;

/// <summary>A check box with a label; a click flips <see cref="IsOn"/> and calls <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : UIGraphic
{
    private bool isOn;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = UITheme.FontSize;

    public bool Interactable { get; set; } = true;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Setting the current value again notifies nobody, so two toggles that mirror each
            // other through listeners settle instead of looping.
            if (value == isOn)
                return;
            isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    protected internal override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside && Interactable)
            IsOn = !IsOn;
    }

    protected internal override void Draw(IPainter painter)
    {
        // The side shrinks to fit a low rectangle: at scale 2 and height 30 it is 30 pixels, not
        // 44.
        var side = Math.Min(Rect.Height, 22 * Scale);
        var box = new Rect(Rect.X, Rect.Y + (Rect.Height - side) / 2, side, side);
        var fill = isOn ? (IsHovered ? UITheme.AccentHover : UITheme.Accent) : IsHovered ? UITheme.ControlHover : UITheme.Control;
        // A disabled box has the same fill on or off; only the check mark then tells the state.
        painter.FillRect(box, Interactable ? fill : UITheme.ControlDisabled, 4 * Scale);
        painter.StrokeRect(box, UITheme.Border, Math.Max(1, Scale), 4 * Scale);
        if (isOn)
        {
            var a = new Vector2(box.X + side * 0.22f, box.Y + side * 0.52f);
            var b = new Vector2(box.X + side * 0.42f, box.Y + side * 0.72f);
            var c = new Vector2(box.X + side * 0.78f, box.Y + side * 0.3f);
            painter.Line(a, b, Color.White, 2.5f * Scale);
            painter.Line(b, c, Color.White, 2.5f * Scale);
        }
        var label = new Rect(box.Right + 10 * Scale, Rect.Y, Rect.Right - box.Right - 10 * Scale, Rect.Height);
        DrawAligned(painter, Text, label, FontSize * Scale, Interactable ? UITheme.Text : UITheme.TextMuted, TextAlign.Start);
    }
}
