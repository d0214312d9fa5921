using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Draws nothing but keeps what a frame drew: the texts, and counts of meshes and shapes, so that
/// tests can check what a user would see. Text is measured at 0.55 of its size per character. Meshes
/// are held as a window's painter holds its GPU copies, so tests can count those too.
/// </summary>
public sealed class HeadlessPainter : IPainter
{
    private readonly List<(string Text, Vector2 Position)> texts = [];
    private readonly MeshUploads<Mesh> copies = new(mesh => mesh, _ => { });

    /// <summary>The meshes a window's painter would hold on the GPU now.</summary>
    public int LiveMeshes => copies.Count;

    /// <summary>Texts drawn in the last finished frame, in drawing order.</summary>
    public IReadOnlyList<(string Text, Vector2 Position)> LastFrameTexts { get; private set; } = [];

    public int LastFrameMeshes { get; private set; }

    public int LastFrameShapes { get; private set; }

    private int meshes;
    private int shapes;

    public void BeginFrame(Color background)
    {
        texts.Clear();
        meshes = shapes = 0;
    }

    public void EndFrame()
    {
        LastFrameTexts = texts.ToList();
        LastFrameMeshes = meshes;
        LastFrameShapes = shapes;
        copies.EndFrame();
    }

    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, SceneLight light)
    {
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 world, Material material)
    {
        copies.Use(mesh);
        meshes++;
    }

    public void End3D()
    {
    }

    public void FillRect(Rect rect, Color color, float radius = 0) => shapes++;

    public void StrokeRect(Rect rect, Color color, float thickness, float radius = 0) => shapes++;

    public void FillCircle(Vector2 center, float radius, Color color) => shapes++;

    public void StrokeCircle(Vector2 center, float radius, Color color, float thickness) => shapes++;

    public void Line(Vector2 from, Vector2 to, Color color, float thickness) => shapes++;

    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color color) => shapes++;

    public void Text(string text, Vector2 position, float size, Color color) => texts.Add((text, position));

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }
}
