using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Makes a list entry as tall as its wrapped label needs, so a long line (a whole game's moves) shows
/// in full in a scroll list.
/// </summary>
public sealed class TextLineFit : Component
{
    /// <summary>Space kept above and below the text, reference units.</summary>
    public float Padding { get; set; } = 4f;

    protected override void LateUpdate()
    {
        if (GetComponent<Label>() is not { } label || GetComponent<RectTransform>() is not { } rect || label.Rect.Width <= 0)
            return;
        var size = label.FontSize * label.Scale;
        var painter = Engine.Current.Backend.Painter;
        var lines = label.Text.Length == 0 ? 1 : TextLayout.Lines(label.Text, label.Rect.Width, t => painter.MeasureText(t, size).X).Count;
        var height = label.FontSize * (1 + label.LineSpacing * (lines - 1)) + 2 * Padding;
        rect.OffsetMax = rect.OffsetMax with { Y = rect.OffsetMin.Y + height };
    }
}
