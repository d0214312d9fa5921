using Varnholt.Platform;

namespace Varnholt;

/// <summary>A horizontal bar whose light part, from the left, is White's share of the winning chances.</summary>
public sealed class EvaluationBar : UIGraphic
{
    public static readonly Color WhiteSide = Color.FromHex("#f1efe9");
    public static readonly Color BlackSide = Color.FromHex("#111216");

    public EvaluationBar() => BlocksPointer = false;

    /// <summary>White's share, 0–1; null shows an even, dimmed bar (no evaluation yet).</summary>
    public float? WhiteShare { get; set; }

    protected override void Draw(IPainter painter)
    {
        var radius = Rect.Height / 2;
        painter.FillRect(Rect, BlackSide, radius);
        var share = Math.Clamp(WhiteShare ?? 0.5f, 0, 1);
        var light = WhiteShare is null ? WhiteSide.WithAlpha(60) : WhiteSide;
        if (share > 0)
            painter.FillRect(Rect with { Width = Math.Max(Rect.Height, Rect.Width * share) }, light, radius);
        painter.StrokeRect(Rect, UITheme.Border, 1, radius);
    }
}
