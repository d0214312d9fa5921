using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Triangles built at run time: positions, normals and 16-bit indices (so at most 65,535 vertices).
/// Meshes are shared by the objects that show them; the backend uploads each once.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, Vector3[] normals, ushort[] indices)
    {
        if (vertices.Length != normals.Length)
            throw new ArgumentException("Every vertex needs a normal");
        if (vertices.Length > ushort.MaxValue)
            throw new ArgumentException($"A mesh holds at most {ushort.MaxValue} vertices");
        if (indices.Length % 3 != 0 || indices.Any(i => i >= vertices.Length))
            throw new ArgumentException("Indices must form whole triangles of existing vertices");
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        var min = vertices.Length == 0 ? Vector3.Zero : vertices.Aggregate(Vector3.Min);
        var max = vertices.Length == 0 ? Vector3.Zero : vertices.Aggregate(Vector3.Max);
        Bounds = Bounds.FromMinMax(min, max);
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>A box of the given size centred on the origin, with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var builder = new MeshBuilder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            Vector3 Corner(float a, float b) => (n + u * a + v * b) * h;
            builder.Quad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1), n);
        }
        return builder.Build();
    }

    /// <summary>A flat rectangle on the x-z plane facing up (+y).</summary>
    public static Mesh Quad(float width, float depth)
    {
        var builder = new MeshBuilder();
        float w = width / 2, d = depth / 2;
        builder.Quad(new(-w, 0, -d), new(w, 0, -d), new(w, 0, d), new(-w, 0, d), Vector3.UnitY);
        return builder.Build();
    }

    /// <summary>
    /// A solid of revolution about the y axis. <paramref name="profile"/> lists (radius, height)
    /// points from bottom to top; corners sharper than 35 degrees keep hard edges, and an open end
    /// (radius above 0) is closed with a flat cap.
    /// </summary>
    public static Mesh Revolve(IReadOnlyList<Vector2> profile, int segments = 32)
    {
        if (profile.Count < 2)
            throw new ArgumentException("A profile needs at least two points", nameof(profile));
        segments = Math.Max(3, segments);
        var rings = ProfileRings(profile);
        var builder = new MeshBuilder();
        var ringStart = new List<int>();
        foreach (var (point, normal) in rings)
        {
            ringStart.Add(builder.VertexCount);
            for (var s = 0; s <= segments; s++)
            {
                var angle = 2 * MathF.PI * s / segments;
                var (sin, cos) = MathF.SinCos(angle);
                builder.Vertex(new Vector3(point.X * cos, point.Y, point.X * sin),
                    Vector3.Normalize(new Vector3(normal.X * cos, normal.Y, normal.X * sin)));
            }
        }
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            if (rings[r].Point == rings[r + 1].Point)
                continue;
            for (var s = 0; s < segments; s++)
            {
                int a = ringStart[r] + s, b = a + 1, c = ringStart[r + 1] + s, d = c + 1;
                builder.Triangle(a, c, b);
                builder.Triangle(b, c, d);
            }
        }
        if (profile[0].X > 1e-4f)
            builder.Disc(profile[0].Y, profile[0].X, segments, up: false);
        if (profile[^1].X > 1e-4f)
            builder.Disc(profile[^1].Y, profile[^1].X, segments, up: true);
        return builder.Build();
    }

    private static List<(Vector2 Point, Vector2 Normal)> ProfileRings(IReadOnlyList<Vector2> profile)
    {
        static Vector2 SegmentNormal(Vector2 a, Vector2 b)
        {
            var t = b - a;
            var n = new Vector2(t.Y, -t.X);
            return n.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(n);
        }
        var creaseCos = MathF.Cos(35f * MathF.PI / 180f);
        var rings = new List<(Vector2, Vector2)>();
        for (var i = 0; i < profile.Count; i++)
        {
            Vector2? before = i > 0 ? SegmentNormal(profile[i - 1], profile[i]) : null;
            Vector2? after = i + 1 < profile.Count ? SegmentNormal(profile[i], profile[i + 1]) : null;
            if (before is { } b && after is { } a)
            {
                if (Vector2.Dot(b, a) >= creaseCos)
                    rings.Add((profile[i], Vector2.Normalize(b + a)));
                else
                {
                    rings.Add((profile[i], b));
                    rings.Add((profile[i], a));
                }
            }
            else
                rings.Add((profile[i], (before ?? after)!.Value));
        }
        return rings;
    }
}
