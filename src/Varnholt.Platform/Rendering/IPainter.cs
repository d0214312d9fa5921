using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// What a backend draws with. Two-dimensional calls are in window pixels (origin top left); the
/// three-dimensional ones take row-vector matrices (world = local * matrix).
/// </summary>
public interface IPainter
{
    void BeginFrame(Color background);

    void EndFrame();

    void Begin3D(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, SceneLight light);

    void DrawMesh(Mesh mesh, Matrix4x4 world, Material material);

    void End3D();

    void FillRect(Rect rect, Color color, float radius = 0);

    void StrokeRect(Rect rect, Color color, float thickness, float radius = 0);

    void FillCircle(Vector2 center, float radius, Color color);

    void StrokeCircle(Vector2 center, float radius, Color color, float thickness);

    void Line(Vector2 from, Vector2 to, Color color, float thickness);

    /// <summary>A filled convex polygon, corners in order.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> corners, Color color);

    void Text(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);

    /// <summary>Limits drawing to <paramref name="rect"/> (nested clips intersect).</summary>
    void PushClip(Rect rect);

    void PopClip();
}
