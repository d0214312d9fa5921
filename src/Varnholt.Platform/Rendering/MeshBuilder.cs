using System.Numerics;

namespace Varnholt.Platform;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => vertices.Count;

    /// <summary>Adds a vertex and answers its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal)
    {
        vertices.Add(position);
        normals.Add(normal);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A flat four-cornered face with one normal.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var i = Vertex(a, normal);
        Vertex(b, normal);
        Vertex(c, normal);
        Vertex(d, normal);
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
    public void Disc(float y, float radius, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Vertex(new Vector3(0, y, 0), normal);
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * s / segments);
            Vertex(new Vector3(radius * cos, y, radius * sin), normal);
        }
        // Counter-clockwise seen from the side the disc faces.
        for (var s = 0; s < segments; s++)
        {
            if (up)
                Triangle(centre, centre + 2 + s, centre + 1 + s);
            else
                Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    public Mesh Build() => new([.. vertices], [.. normals], [.. indices]);
}
