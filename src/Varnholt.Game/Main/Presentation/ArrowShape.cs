using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>The arrow drawn over the board between two square middles, sized by the square.</summary>
public static class ArrowShape
{
    /// <summary>Draws an arrow from <paramref name="from"/> to <paramref name="to"/> for squares <paramref name="square"/> pixels wide.</summary>
    public static void Draw(IPainter painter, Vector2 from, Vector2 to, float square, Color color)
    {
        var length = Vector2.Distance(from, to);
        if (length < 1 || square < 1)
            return;
        var along = (to - from) / length;
        var across = new Vector2(-along.Y, along.X);
        var head = Math.Min(square * 0.45f, length * 0.6f);
        var shaftEnd = to - along * head;
        painter.Line(from, shaftEnd, color, square * 0.16f);
        painter.FillPolygon([to, shaftEnd + across * head * 0.55f, shaftEnd - across * head * 0.55f], color);
    }
}
