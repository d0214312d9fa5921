using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// A painter that draws through another and writes down every text it is given, with the room the drawing
/// code named before it (<see cref="Room"/>): how a script learns what a frame showed as words.
/// </summary>
internal sealed class TextRecorder(IPainter inner, Rect screen) : IPainter
{
    private readonly List<DrawnText> texts = [];

    /// <summary>The room of the texts drawn from now on.</summary>
    public Rect Room { get; set; } = screen;

    /// <summary>The window: the room of texts drawn outside any control.</summary>
    public Rect Screen { get; } = screen;

    public IReadOnlyList<DrawnText> Texts => texts;

    public void Text(string text, Vector2 position, float size, Color color)
    {
        inner.Text(text, position, size, color);
        if (text.Length > 0)
            texts.Add(new DrawnText(text, new Rect(position.X, position.Y, inner.MeasureText(text, size).X, size), Room));
    }

    public Vector2 MeasureText(string text, float size) => inner.MeasureText(text, size);

    public void BeginFrame(Color background) => inner.BeginFrame(background);

    public void EndFrame() => inner.EndFrame();

    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, SceneLight light) => inner.Begin3D(view, projection, eye, light);

    public void DrawMesh(Mesh mesh, Matrix4x4 world, Material material) => inner.DrawMesh(mesh, world, material);

    public void End3D() => inner.End3D();

    public void FillRect(Rect rect, Color color, float radius = 0) => inner.FillRect(rect, color, radius);

    public void StrokeRect(Rect rect, Color color, float thickness, float radius = 0) => inner.StrokeRect(rect, color, thickness, radius);

    public void FillCircle(Vector2 center, float radius, Color color) => inner.FillCircle(center, radius, color);

    public void StrokeCircle(Vector2 center, float radius, Color color, float thickness) => inner.StrokeCircle(center, radius, color, thickness);

    public void Line(Vector2 from, Vector2 to, Color color, float thickness) => inner.Line(from, to, color, thickness);

    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color color) => inner.FillPolygon(corners, color);

    public void PushClip(Rect rect) => inner.PushClip(rect);

    public void PopClip() => inner.PopClip();
}
