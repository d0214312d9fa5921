/*
 * Turns piece types into triangle meshes and caches them, one dictionary for solid pieces and one
 * for flat ones. Solid pieces go through BuildSolid, which collects revolved profiles, boxes and
 * the knight's extruded head in one MeshBuilder by way of Append. Flat pieces go through
 * BuildFlat, which stacks the polygons of a design in thin layers and sorts them into three
 * meshes, so that each can have its own material. Both ways depend on counter-clockwise outlines
 * from Polygon2D for their normals and triangle order.
 */
using System.Numerics;
using Varnholt.Platform;
using static Varnholt.Mechanism.ChessPiece;

namespace Varnholt;

/// <summary>
/// Builds the piece meshes at run time: solid pieces revolved from profiles (the knight's head
/// extruded from its side view), and flat pieces triangulated from <see cref="FlatPieceShapes"/>.
/// Meshes are built once per process and shared by every piece object that shows them.
/// </summary>
public static class PieceMeshes
{
    /// <summary>The three meshes of a flat piece: outlines, fills and detail marks.</summary>
    public sealed record FlatMeshes(Mesh Outline, Mesh Fill, Mesh Detail);

    /// <summary>
    /// Steps around the axis for the revolved bodies; the queen's small crown balls use 8 instead.
    /// </summary>
    private const int segments = 28;
    /// <summary>
    /// A design unit is one tile, 0.25 in the world, and 0.92 leaves a margin: a point at y = 0.40
    /// lands at 0.092.
    /// </summary>
    private const float flatScale = 0.25f * 0.92f;
    /// <summary>
    /// In design units, as it is applied before scaling: 0.028 * 0.23 gives a rim of about 0.0064
    /// in the world.
    /// </summary>
    private const float outlineWidth = 0.028f;
    /// <summary>
    /// World distance between two stacked layers. It keeps overlapping polygons from lying in the
    /// same plane; the queen's 8 parts need 16 layers, 0.024 in all.
    /// </summary>
    private const float layer = 0.0015f;

    private static readonly Dictionary<ChessPieceType, Mesh> solid = [];
    private static readonly Dictionary<ChessPieceType, FlatMeshes> flat = [];

    /// <summary>The solid mesh of a piece type, standing on y = 0, about 0.1 wide at its base.</summary>
    public static Mesh Solid(ChessPieceType type)
    {
        // Building happens inside the lock, so two callers asking for the same type get one mesh.
        // If the build throws, nothing is stored. The returned mesh is shared, so changing it
        // would change every piece that shows it.
        lock (solid)
        {
            if (!solid.TryGetValue(type, out var mesh))
                solid[type] = mesh = BuildSolid(type);
            return mesh;
        }
    }

    /// <summary>The flat meshes of a piece type, lying in the x-y plane and facing +z, mirrored in x (see <see cref="PieceModels"/>).</summary>
    public static FlatMeshes Flat(ChessPieceType type)
    {
        lock (flat)
        {
            if (!flat.TryGetValue(type, out var meshes))
                flat[type] = meshes = BuildFlat(FlatPieceShapes.For(type));
            return meshes;
        }
    }

    /// <summary>
    /// Profiles are (radius, height) pairs that start at the bottom centre, run up the outside and
    /// end on the axis, which closes the body at both ends. Heights are in world units.
    /// </summary>
    private static Mesh BuildSolid(ChessPieceType type)
    {
        var builder = new MeshBuilder();
        switch (type)
        {
            case ChessPieceType.Pawn:
                Append(builder, Mesh.Revolve([.. Foot(0.092f, 0.05f), new(0.034f, 0.1f), new(0.05f, 0.108f), new(0.05f, 0.116f), new(0.03f, 0.122f),
                    .. Sphere(0.155f, 0.043f, -55)], segments));
                break;
            case ChessPieceType.Rook:
                // After the rim at 0.2 the profile drops to 0.188 and runs to the axis, leaving a
                // shallow hollow in the top.
                Append(builder, Mesh.Revolve([.. Foot(0.1f, 0.052f), new(0.06f, 0.15f), new(0.078f, 0.162f), new(0.078f, 0.2f),
                    new(0.062f, 0.2f), new(0.062f, 0.188f), new(0, 0.188f)], segments));
                for (var i = 0; i < 6; i++)
                {
                    var angle = i * MathF.PI / 3;
                    // The box is turned first and then moved out to radius 0.07, the middle of the
                    // rim between 0.062 and 0.078. The minus before the sine matches the direction
                    // in which CreateRotationY turns the box's x axis, so its thin side stays
                    // radial: i = 1 gives about (0.035, 0.212, -0.061). Its bottom at 0.199 sinks
                    // 0.001 into the rim.
                    Append(builder, Mesh.Box(new Vector3(0.024f, 0.026f, 0.04f)),
                        Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(0.07f * MathF.Cos(angle), 0.212f, -0.07f * MathF.Sin(angle)));
                }
                break;
            case ChessPieceType.Bishop:
                Append(builder, Mesh.Revolve([.. Foot(0.095f, 0.05f), new(0.036f, 0.135f), new(0.062f, 0.145f), new(0.062f, 0.153f),
                    new(0.036f, 0.158f), .. EllipseArc(0.208f, 0.047f, 0.058f, -75, 60), new(0.006f, 0.272f), .. Sphere(0.284f, 0.014f, -70)], segments));
                break;
            case ChessPieceType.Queen:
                Append(builder, Mesh.Revolve([.. Foot(0.1f, 0.056f), new(0.036f, 0.19f), new(0.062f, 0.2f), new(0.062f, 0.208f),
                    new(0.042f, 0.213f), new(0.072f, 0.272f), new(0.064f, 0.278f), new(0.038f, 0.27f), new(0.026f, 0.278f),
                    .. Sphere(0.298f, 0.022f, -60)], segments));
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.PI / 4;
                    Append(builder, Mesh.Revolve(Sphere(0, 0.011f, -90), 8),
                        Matrix4x4.CreateTranslation(0.068f * MathF.Cos(angle), 0.283f, 0.068f * MathF.Sin(angle)));
                }
                break;
            case ChessPieceType.King:
                Append(builder, Mesh.Revolve([.. Foot(0.102f, 0.058f), new(0.04f, 0.22f), new(0.066f, 0.23f), new(0.066f, 0.238f),
                    new(0.046f, 0.243f), new(0.066f, 0.29f), new(0.058f, 0.298f), new(0.03f, 0.308f), new(0, 0.312f)], segments));
                // The upright spans y = 0.31 to 0.38, so its foot sinks just below the cap's peak
                // at 0.312 and no gap shows.
                Append(builder, Mesh.Box(new Vector3(0.02f, 0.07f, 0.02f)), Matrix4x4.CreateTranslation(0, 0.345f, 0));
                Append(builder, Mesh.Box(new Vector3(0.056f, 0.018f, 0.02f)), Matrix4x4.CreateTranslation(0, 0.352f, 0));
                break;
            case ChessPieceType.Knight:
                // The stand is closed at 0.062, above the head's lowest points at 0.045, so the
                // two bodies overlap.
                Append(builder, Mesh.Revolve([.. Foot(0.098f, 0.05f), new(0.06f, 0.062f), new(0, 0.062f)], segments));
                AppendKnightHead(builder);
                break;
            default:
                throw new InvalidOperationException("Invalid piece type");
        }
        return builder.Build();
    }

    // The common foot: a plinth with a rounded edge narrowing into the stem.
    private static Vector2[] Foot(float radius, float top) =>
    [
        new(0, 0), new(radius, 0), new(radius, 0.016f), new(radius - 0.006f, 0.024f), new(radius - 0.014f, 0.03f),
        new(radius - 0.02f, 0.038f), new(radius - 0.04f, top - 0.006f), new(radius - 0.05f, top),
    ];

    // A sphere's profile from angle `from` (degrees) up to the pole.
    private static Vector2[] Sphere(float centre, float radius, float from) => EllipseArc(centre, radius, radius, from, 90);

    /// <summary>
    /// Angles are measured from the horizontal, so 90 is the pole on the axis. Both ends are
    /// included, which makes 9 points.
    /// </summary>
    private static Vector2[] EllipseArc(float centre, float rx, float ry, float from, float to)
    {
        const int steps = 8;
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // The cosine of 90 degrees can come out slightly below zero in float; the clamp keeps
            // the profile from crossing the axis.
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Max(0, rx * MathF.Cos(a)), centre + ry * MathF.Sin(a));
        }
        return points;
    }

    // The head: the flat knight's side view, extruded with chamfered edges, its muzzle towards -x.
    private static void AppendKnightHead(MeshBuilder builder)
    {
        // These are world units. The design's y = -0.29 maps to 0.045 and the ear tip at 0.43 maps
        // to 0.72 * 0.25 + 0.045 = 0.225.
        const float scale = 0.25f, halfThickness = 0.046f, chamfer = 0.016f;
        var side = FlatPieceShapes.For(ChessPieceType.Knight).Parts[1]
            .Select(p => new Vector2(p.X * scale, (p.Y + 0.29f) * scale + 0.045f)).ToArray();
        var outer = Polygon2D.CounterClockwise(side);
        // Offset keeps the count and order of a counter-clockwise outline, so inner[i] belongs to
        // outer[i]; the chamfer quads below depend on that pairing.
        var inner = Polygon2D.Offset(outer, -chamfer);
        var capTriangles = Polygon2D.Triangulate(inner);
        Wall(builder, outer, -halfThickness + chamfer, halfThickness - chamfer);
        foreach (var front in new[] { true, false })
        {
            // The caps lie at z = 0.046 and -0.046, while the side wall stops 0.016 short of them
            // at 0.03 and -0.03. The chamfer bridges the difference.
            var z = front ? halfThickness : -halfThickness;
            var zEdge = front ? halfThickness - chamfer : -halfThickness + chamfer;
            var normal = front ? Vector3.UnitZ : -Vector3.UnitZ;
            var start = builder.VertexCount;
            foreach (var p in inner)
                builder.Vertex(new Vector3(p, z), normal);
            // Counter-clockwise seen from outside is front-facing.
            for (var t = 0; t < capTriangles.Count; t += 3)
                if (front)
                    builder.Triangle(start + capTriangles[t], start + capTriangles[t + 1], start + capTriangles[t + 2]);
                else
                    builder.Triangle(start + capTriangles[t], start + capTriangles[t + 2], start + capTriangles[t + 1]);
            for (var i = 0; i < outer.Length; i++)
            {
                var j = (i + 1) % outer.Length;
                var edge = Vector2.Normalize(new Vector2(outer[j].Y - outer[i].Y, outer[i].X - outer[j].X));
                // Adding the edge's outward normal to the cap's normal gives a direction halfway
                // between them, so the chamfer is shaded at 45 degrees.
                var n = Vector3.Normalize(new Vector3(edge, 0) + normal);
                Vector3 a = new(outer[i], zEdge), b = new(outer[j], zEdge), c = new(inner[j], z), d = new(inner[i], z);
                if (front)
                    builder.Quad(a, b, c, d, n);
                else
                    builder.Quad(a, d, c, b, n);
            }
        }
    }

    /// <summary>
    /// Expects a counter-clockwise outline, for which (d.Y, -d.X) points outwards. Neighbouring
    /// points must differ, as normalising a zero edge gives NaN.
    /// </summary>
    private static void Wall(MeshBuilder builder, Vector2[] outline, float z0, float z1)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            var d = outline[j] - outline[i];
            var n = Vector3.Normalize(new Vector3(d.Y, -d.X, 0));
            builder.Quad(new(outline[i], z0), new(outline[j], z0), new(outline[j], z1), new(outline[i], z1), n);
        }
    }

    private static FlatMeshes BuildFlat(FlatPieceShapes.Design design)
    {
        var outline = new MeshBuilder();
        var fill = new MeshBuilder();
        var detail = new MeshBuilder();
        var depth = 0;
        // Part k, counted from 0, puts its outline on layer 2k + 1 and its fill on 2k + 2. The
        // outline is a whole enlarged polygon, of which the fill leaves just the rim visible, and
        // it also covers the fills of earlier parts where they overlap.
        foreach (var part in design.Parts)
        {
            AddFlat(outline, Polygon2D.Offset(part, outlineWidth), ++depth);
            AddFlat(fill, part, ++depth);
        }
        // The marks share one layer above the last fill. They end up in one mesh with one colour,
        // so an overlap such as that of the bishop's two marks does not show.
        foreach (var mark in design.Details)
            AddFlat(detail, mark, depth + 1);
        return new FlatMeshes(outline.Build(), fill.Build(), detail.Build());
    }

    // A flat polygon on layer `depth`, in the viewer's mirror image (the model's +x is the viewer's left).
    private static void AddFlat(MeshBuilder builder, IReadOnlyList<Vector2> polygon, int depth)
    {
        var ccw = Polygon2D.CounterClockwise(polygon);
        var start = builder.VertexCount;
        foreach (var p in ccw)
            builder.Vertex(new Vector3(-p.X * flatScale, p.Y * flatScale, depth * layer), Vector3.UnitZ);
        // Negating x above reverses the turning direction, so the last two indices are swapped to
        // keep the triangles facing +z.
        var triangles = Polygon2D.Triangulate(ccw);
        for (var t = 0; t < triangles.Count; t += 3)
            builder.Triangle(start + triangles[t], start + triangles[t + 2], start + triangles[t + 1]);
    }

    // Adds another mesh's triangles, moved by `transform`.
    private static void Append(MeshBuilder builder, Mesh mesh, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        // Indices of the added mesh count from 0, so they are shifted by the vertices already
        // present: after 100 vertices, its index 0 becomes 100. The transform must not mirror or
        // stretch unevenly, because the triangle order is kept and normals go through the same
        // matrix.
        var start = builder.VertexCount;
        for (var i = 0; i < mesh.Vertices.Length; i++)
            builder.Vertex(Vector3.Transform(mesh.Vertices[i], m), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], m)));
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            builder.Triangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
    }
}
