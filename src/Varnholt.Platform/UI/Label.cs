namespace Varnholt.Platform;

/// <summary>Text in a rectangle: aligned, optionally wrapped at word boundaries; it does not take the pointer.</summary>
public sealed class Label : UIGraphic
{
    public Label() => BlocksPointer = false;

    public string Text { get; set; } = "";

    /// <summary>Size in reference units.</summary>
    public float FontSize { get; set; } = UITheme.FontSize;

    public Color Color { get; set; } = UITheme.Text;

    public TextAlign Alignment { get; set; } = TextAlign.Start;

    public TextAlign VerticalAlignment { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Space between lines as a multiple of the size.</summary>
    public float LineSpacing { get; set; } = 1.25f;

    // The lines of the last layout and what they were laid out for: text that did not change is not laid out again.
    private List<string> lines = [];
    private (string? Text, float Width, float Size) laidOut;

    protected internal override void Draw(IPainter painter)
    {
        if (Text.Length == 0)
            return;
        var size = FontSize * Scale;
        var width = WordWrap ? Rect.Width : float.PositiveInfinity;
        if (laidOut.Text != Text || laidOut.Width != width || laidOut.Size != size)
            LayOut(painter, width, size);
        var lineHeight = size * LineSpacing;
        var total = size + lineHeight * (lines.Count - 1);
        var top = VerticalAlignment switch
        {
            TextAlign.Start => Rect.Y,
            TextAlign.Center => Rect.Y + (Rect.Height - total) / 2,
            _ => Rect.Bottom - total,
        };
        for (var i = 0; i < lines.Count; i++)
            DrawAligned(painter, lines[i], new Rect(Rect.X, top + i * lineHeight, Rect.Width, size), size, Color, Alignment, TextAlign.Start);
    }

    private void LayOut(IPainter painter, float width, float size)
    {
        lines = TextLayout.Lines(Text, width, t => painter.MeasureText(t, size).X);
        laidOut = (Text, width, size);
    }
}
