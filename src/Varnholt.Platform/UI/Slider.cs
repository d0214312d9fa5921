namespace Varnholt.Platform;

/// <summary>
/// A bar that shows a value between 0 and 1 as a filled share of its rectangle: from the left, or from
/// the bottom when <see cref="Vertical"/>. It only shows the value and does not take the pointer.
/// </summary>
public sealed class Slider : UIGraphic
{
    private float value;

    public Slider() => BlocksPointer = false;

    /// <summary>The value shown, kept between 0 and 1.</summary>
    public float Value
    {
        get => value;
        set => this.value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Fills from the bottom up instead of from the left.</summary>
    public bool Vertical { get; set; }

    public Color FillColor { get; set; } = UITheme.Accent;

    public Color BackgroundColor { get; set; } = UITheme.Control;

    public Color? BorderColor { get; set; } = UITheme.Border;

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; } = 4f;

    protected internal override void Draw(IPainter painter)
    {
        var radius = CornerRadius * Scale;
        painter.FillRect(Rect, BackgroundColor, radius);
        var fill = Vertical
            ? new Rect(Rect.X, Rect.Bottom - Rect.Height * value, Rect.Width, Rect.Height * value)
            : new Rect(Rect.X, Rect.Y, Rect.Width * value, Rect.Height);
        if (value > 0)
            painter.FillRect(fill, FillColor, Math.Min(radius, Math.Min(fill.Width, fill.Height) / 2));
        if (BorderColor is { } border)
            painter.StrokeRect(Rect, border, Math.Max(1, Scale), radius);
    }
}
