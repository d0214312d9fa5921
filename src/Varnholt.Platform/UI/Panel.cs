namespace Varnholt.Platform;

/// <summary>A filled, optionally rounded and bordered rectangle; it blocks the pointer by default.</summary>
public sealed class Panel : UIGraphic
{
    public Color Color { get; set; } = UITheme.Surface;

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; } = UITheme.CornerRadius;

    public Color? BorderColor { get; set; }

    public float BorderWidth { get; set; } = 1f;

    protected internal override void Draw(IPainter painter)
    {
        painter.FillRect(Rect, Color, CornerRadius * Scale);
        if (BorderColor is { } border)
            painter.StrokeRect(Rect, border, Math.Max(1, BorderWidth * Scale), CornerRadius * Scale);
    }
}
