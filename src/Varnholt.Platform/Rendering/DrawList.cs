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
}
