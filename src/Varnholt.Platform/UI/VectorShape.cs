using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Flat vector drawing in its rectangle: circles, polygons and lines whose coordinates are fractions
/// of the rectangle (0,0 top left; 1,1 bottom right), so the drawing scales with it.
/// </summary>
public sealed class VectorShape : UIGraphic
{
    public VectorShape() => BlocksPointer = false;

    public List<Primitive> Primitives { get; private set; } = [];

    public VectorShape Circle(Vector2 center, float radius, Color color, float outline = 0) =>
        Add(new Primitive(PrimitiveKind.Circle, [center], radius, color, outline));

    /// <summary>A filled convex polygon.</summary>
    public VectorShape Polygon(Color color, params Vector2[] corners) =>
        Add(new Primitive(PrimitiveKind.Polygon, corners, 0, color, 0));

    /// <summary>A line; <paramref name="thickness"/> is a fraction of the rectangle's smaller side.</summary>
    public VectorShape Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new Primitive(PrimitiveKind.Line, [from, to], thickness, color, 0));

    protected internal override void Draw(IPainter painter)
    {
        var side = Math.Min(Rect.Width, Rect.Height);
        Vector2 Map(Vector2 p) => new(Rect.X + p.X * Rect.Width, Rect.Y + p.Y * Rect.Height);
        foreach (var p in Primitives)
        {
            switch (p.Kind)
            {
                case PrimitiveKind.Circle when p.Outline > 0:
                    painter.StrokeCircle(Map(p.Points[0]), p.Size * side, p.Color, p.Outline * side);
                    break;
                case PrimitiveKind.Circle:
                    painter.FillCircle(Map(p.Points[0]), p.Size * side, p.Color);
                    break;
                case PrimitiveKind.Polygon:
                    painter.FillPolygon(p.Points.Select(Map).ToArray(), p.Color);
                    break;
                case PrimitiveKind.Line:
                    painter.Line(Map(p.Points[0]), Map(p.Points[1]), p.Color, Math.Max(1, p.Size * side));
                    break;
            }
        }
    }

    private VectorShape Add(Primitive primitive)
    {
        Primitives.Add(primitive);
        return this;
    }

    public enum PrimitiveKind
    {
        Circle,
        Polygon,
        Line,
    }

    /// <summary>One drawn element; sizes are fractions of the rectangle's smaller side.</summary>
    public sealed record Primitive(PrimitiveKind Kind, Vector2[] Points, float Size, Color Color, float Outline);
}
