using System.Numerics;
using System.Runtime.InteropServices;

namespace Varnholt.Platform;

/// <summary>
/// The commands a frame drew, kept beside the previous frame's, so that a painter can tell a frame that
/// would draw exactly what is already on the screen and show its kept copy instead of drawing it again.
/// Both frames' lists are reused: recording allocates nothing once they have grown.
/// </summary>
internal sealed class DrawList
{
    private List<DrawCommand> commands = [], previousCommands = [];
    private List<Vector2> points = [], previousPoints = [];
    private Color background, previousBackground;

    /// <summary>The commands of the frame being recorded (or just finished), in order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    public Color Background => background;

    /// <summary>Starts a new frame; the one recorded so far becomes the previous frame.</summary>
    public void Begin(Color clearTo)
    {
        (commands, previousCommands) = (previousCommands, commands);
        (points, previousPoints) = (previousPoints, points);
        commands.Clear();
        points.Clear();
        previousBackground = background;
        background = clearTo;
    }

    public void Add(in DrawCommand command) => commands.Add(command);

    public void AddPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        commands.Add(new DrawCommand(DrawKind.FillPolygon, color, First: points.Count, Count: corners.Length));
        points.AddRange(corners);
    }

    /// <summary>The corners of a <see cref="DrawKind.FillPolygon"/> command.</summary>
    public ReadOnlySpan<Vector2> Corners(in DrawCommand polygon) =>
        CollectionsMarshal.AsSpan(points).Slice(polygon.First, polygon.Count);

    /// <summary>This frame's commands are those of the previous frame, in the same order.</summary>
    public bool SameAsPrevious =>
        background == previousBackground
        && CollectionsMarshal.AsSpan(commands).SequenceEqual(CollectionsMarshal.AsSpan(previousCommands))
        && CollectionsMarshal.AsSpan(points).SequenceEqual(CollectionsMarshal.AsSpan(previousPoints));

    /// <summary>
    /// The part of a window of <paramref name="screen"/> pixels where this frame can differ from the previous one:
    /// where each call that changed drew before and where it draws now. False when nothing changed, or when the
    /// frames differ in shape (another number or kind of calls, another clip, camera or background, a mesh that
    /// reaches behind the eye), which only drawing the whole frame settles.
    /// </summary>
    public bool TryDamage(Vector2 screen, out Rect damage)
    {
        damage = default;
        var now = CollectionsMarshal.AsSpan(commands);
        var before = CollectionsMarshal.AsSpan(previousCommands);
        if (background != previousBackground || now.Length != before.Length)
            return false;
        var changed = false;
        var viewProjection = Matrix4x4.Identity;
        for (var i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref before[i];
            if (a.Kind != b.Kind)
                return false;
            if (Same(a, b))
                continue;
            if (a.Kind is DrawKind.Begin3D or DrawKind.End3D or DrawKind.Clip
                || !TryBounds(a, points, viewProjection, screen, out var drawnNow)
                || !TryBounds(b, previousPoints, viewProjection, screen, out var drawnBefore))
                return false;
            damage = changed ? damage.Union(drawnNow).Union(drawnBefore) : drawnNow.Union(drawnBefore);
            changed = true;
        }
        damage = damage.Intersect(new Rect(0, 0, screen.X, screen.Y));
        return changed;

        bool Same(in DrawCommand a, in DrawCommand b)
        {
            if (a.Kind == DrawKind.Begin3D)
                viewProjection = a.Matrix * a.Projection;
            return a.Kind != DrawKind.FillPolygon
                ? a.Equals(b)
                : a.Color == b.Color && a.Count == b.Count
                  && CollectionsMarshal.AsSpan(points).Slice(a.First, a.Count).SequenceEqual(CollectionsMarshal.AsSpan(previousPoints).Slice(b.First, b.Count));
        }
    }

    /// <summary>
    /// Whether a call of this frame draws nothing inside <paramref name="area"/> of a window of <paramref name="screen"/>
    /// pixels: a flat call by where it draws, a mesh by where its box projects through <paramref name="viewProjection"/>
    /// (the 3D view's, which a mesh reaching behind the eye never misses). State changes never miss.
    /// </summary>
    public bool Misses(in DrawCommand c, Rect area, in Matrix4x4 viewProjection, Vector2 screen)
    {
        if (c.Kind is DrawKind.Begin3D or DrawKind.End3D or DrawKind.Clip
            || !TryBounds(c, points, viewProjection, screen, out var bounds))
            return false;
        var overlap = bounds.Intersect(area);
        return overlap.Width <= 0 || overlap.Height <= 0;
    }

    // Where a call draws, with a margin for antialiased edges; a text is given an em per character and more.
    private static bool TryBounds(in DrawCommand c, List<Vector2> corners, Matrix4x4 viewProjection, Vector2 screen, out Rect bounds)
    {
        const float margin = 2;
        bounds = c.Kind switch
        {
            DrawKind.FillRect => c.Rect.Inset(-margin),
            DrawKind.StrokeRect => c.Rect.Inset(-c.A - margin),
            DrawKind.FillCircle => Around(c.P, c.A + margin),
            DrawKind.StrokeCircle => Around(c.P, c.A + c.B / 2 + margin),
            DrawKind.Line => Around(c.P, c.A + margin).Union(Around(c.Q, c.A + margin)),
            DrawKind.FillPolygon => Spanning(CollectionsMarshal.AsSpan(corners).Slice(c.First, c.Count)).Inset(-margin),
            DrawKind.Text => new Rect(c.P.X - c.A, c.P.Y - c.A, (c.Text!.Length + 2) * c.A, 3 * c.A),
            _ => default,
        };
        return c.Kind != DrawKind.DrawMesh || TryProject(c.Mesh!.Bounds, c.Matrix * viewProjection, screen, out bounds);
    }

    // The screen rectangle a box covers, from its eight corners; false when a corner lies behind the eye.
    private static bool TryProject(Bounds box, Matrix4x4 toClip, Vector2 screen, out Rect bounds)
    {
        bounds = default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(new Vector4(box.Center + sign * box.Extents, 1), toClip);
            if (clip.W < 1e-4f)
                return false;
            var at = new Vector2((clip.X / clip.W + 1) / 2 * screen.X, (1 - clip.Y / clip.W) / 2 * screen.Y);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y).Inset(-2);
        return true;
    }

    private static Rect Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, 2 * radius, 2 * radius);

    private static Rect Spanning(ReadOnlySpan<Vector2> corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in corners)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
