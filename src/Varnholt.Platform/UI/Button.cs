namespace Varnholt.Platform;

/// <summary>
/// A push button with a text label. It shows hover and pressed states and calls <see cref="OnClick"/>
/// when the pointer is pressed and released over it while <see cref="Interactable"/>.
/// </summary>
public sealed class Button : UIGraphic
{
    public string Text { get; set; } = "";

    /// <summary>Size in reference units.</summary>
    public float FontSize { get; set; } = UITheme.FontSize;

    public Color TextColor { get; set; } = UITheme.Text;

    public Color NormalColor { get; set; } = UITheme.Control;

    public Color HoverColor { get; set; } = UITheme.ControlHover;

    public Color PressedColor { get; set; } = UITheme.ControlPressed;

    public Color DisabledColor { get; set; } = UITheme.ControlDisabled;

    public Color? BorderColor { get; set; } = UITheme.Border;

    public float CornerRadius { get; set; } = UITheme.CornerRadius;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Interactable { get; set; } = true;

    public UIEvent OnClick { get; private set; } = new();

    /// <summary>The colour for the current state.</summary>
    public Color CurrentColor =>
        !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    /// <summary>Clicks the button from code, as a user would (nothing happens while not interactable).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    protected internal override void OnPointerUp(System.Numerics.Vector2 position, bool inside)
    {
        if (inside)
            Click();
    }

    protected internal override void Draw(IPainter painter)
    {
        var radius = CornerRadius * Scale;
        painter.FillRect(Rect, CurrentColor, radius);
        if (BorderColor is { } border)
            painter.StrokeRect(Rect, IsHovered && Interactable ? border.Shade(0.25f) : border, Math.Max(1, Scale), radius);
        var padding = 12 * Scale;
        var box = new Rect(Rect.X + padding, Rect.Y, Rect.Width - 2 * padding, Rect.Height);
        DrawAligned(painter, Text, box, FontSize * Scale, Interactable ? TextColor : UITheme.TextMuted, Alignment);
    }
}
