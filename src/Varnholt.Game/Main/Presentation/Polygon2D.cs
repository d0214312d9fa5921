/*
 * Provides the plane geometry behind the piece shapes and meshes. Arc, Ellipse and Rect produce
 * point lists; CounterClockwise brings an outline into the order on which OutwardNormal and the
 * ear test depend; Offset and Triangulate then work on it. Offset orders its input itself, but
 * Triangulate expects the caller to have done so. Nothing is kept between calls.
 */
using System.Numerics;

namespace Varnholt;

/// <summary>Plane polygon helpers for the piece models: orientation, outline offsets and ear-clipping triangulation.</summary>
internal static class Polygon2D
{
    /// <summary>Twice the signed area; positive for a counter-clockwise polygon.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        var sum = 0f;
        // j trails i by one and starts at the last point, which includes the closing edge. The
        // unit square from (0, 0) gives 2; an empty list gives 0.
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
            sum += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return sum;
    }

    /// <summary>The polygon in counter-clockwise order.</summary>
    public static Vector2[] CounterClockwise(IReadOnlyList<Vector2> polygon) =>
        SignedArea(polygon) >= 0 ? [.. polygon] : [.. polygon.Reverse()];

    /// <summary>
    /// The outline moved outwards by <paramref name="distance"/> (inwards when negative) along the
    /// corner bisectors, with the miter limited so that sharp tips stay short.
    /// </summary>
    public static Vector2[] Offset(IReadOnlyList<Vector2> polygon, float distance)
    {
        var ccw = CounterClockwise(polygon);
        var n = ccw.Length;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = ccw[(i + n - 1) % n];
            var here = ccw[i];
            var next = ccw[(i + 1) % n];
            var n1 = OutwardNormal(prev, here);
            var n2 = OutwardNormal(here, next);
            var bisector = n1 + n2;
            // The two normals cancel where the outline folds back on itself, leaving no bisector
            // to normalise, so the first edge's normal is used.
            if (bisector.LengthSquared() < 1e-10f)
            {
                result[i] = here + n1 * distance;
                continue;
            }
            bisector = Vector2.Normalize(bisector);
            // The dot product is the cosine of half the turn. A square corner has 0.707 and moves
            // 1.414 times the distance, which shifts both edges by exactly the distance. The floor
            // of 0.35 prevents division by zero, and the cap of 2.2 limits sharp tips.
            var miter = 1 / MathF.Max(0.35f, Vector2.Dot(bisector, n1));
            result[i] = here + bisector * distance * MathF.Min(miter, 2.2f);
        }
        return result;
    }

    /// <summary>Triangles of a simple polygon as index triples into its counter-clockwise form.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> ccw)
    {
        // Holds the corners not yet cut off. Each pass removes one ear, so 16 points end as 14
        // triangles; fewer than 3 points give none.
        var remaining = Enumerable.Range(0, ccw.Count).ToList();
        var triangles = new List<int>();
        var guard = 0;
        while (remaining.Count > 3 && guard++ < 10_000)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                int a = remaining[(k + remaining.Count - 1) % remaining.Count], b = remaining[k], c = remaining[(k + 1) % remaining.Count];
                if (!IsEar(ccw, remaining, a, b, c))
                    continue;
                triangles.AddRange([a, b, c]);
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            // With no ear left to cut, the loop ends and the triangles found so far are returned.
            if (!clipped)
                break;
        }
        if (remaining.Count == 3)
            triangles.AddRange(remaining);
        return triangles;
    }

    /// <summary>Points on an ellipse, counter-clockwise, from angle <paramref name="from"/> to <paramref name="to"/> (degrees).</summary>
    public static Vector2[] Arc(Vector2 centre, float rx, float ry, float from, float to, int steps)
    {
        // Both ends are included, hence one point more than steps, which must be at least 1.
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points[i] = centre + new Vector2(rx * MathF.Cos(angle), ry * MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>
    /// Stops one step before 360 so that the first point is not repeated: 12 steps give 12 points
    /// from 0 to 330 degrees.
    /// </summary>
    public static Vector2[] Ellipse(Vector2 centre, float rx, float ry, int steps = 28) =>
        Arc(centre, rx, ry, 0, 360 - 360f / steps, steps - 1);

    /// <summary>
    /// Counter-clockwise as long as x0 &lt; x1 and y0 &lt; y1.
    /// </summary>
    public static Vector2[] Rect(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    /// <summary>
    /// The right-hand side of the edge, which is outside for a counter-clockwise outline: (0, 0) to
    /// (1, 0) gives (0, -1). Coinciding points give zero instead of NaN.
    /// </summary>
    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(d.Y, -d.X));
    }

    /// <summary>
    /// A corner can be cut off if it turns left and no other remaining point lies in its triangle.
    /// Straight corners are refused too, as their triangle would have no area.
    /// </summary>
    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int a, int b, int c)
    {
        if (Cross(p[b] - p[a], p[c] - p[b]) <= 1e-9f)
            return false;
        foreach (var i in remaining)
            if (i != a && i != b && i != c && InTriangle(p[i], p[a], p[b], p[c]))
                return false;
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Expects a, b, c counter-clockwise. Points on the border count as inside, so a touching point
    /// also blocks an ear.
    /// </summary>
    private static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;
}
