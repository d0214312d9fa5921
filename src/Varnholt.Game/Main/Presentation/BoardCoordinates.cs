using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Shows the board's coordinates on the edges nearest the viewer: the files along the lower edge and the
/// ranks along the left one, whichever side the camera looks from. <see cref="Placement"/> puts them on the
/// frame ("Outside"), small on the edge squares themselves ("Inside"), or hides them ("Off").
/// </summary>
public class BoardCoordinates : Component
{
    private static readonly Color insideColor = new(40, 36, 32);
    private static readonly Color insideOutline = new(245, 240, 230, 170);

    /// <summary>File labels along the rank-1 edge (+z) and the rank-8 edge (−z).</summary>
    public List<GameObject> filesNear = [], filesFar = [];

    /// <summary>Rank labels along the a-file edge (+x) and the h-file edge (−x).</summary>
    public List<GameObject> ranksOnA = [], ranksOnH = [];

    /// <summary>How far from the board's centre the labels stand outside (on the frame) and inside (on the edge squares).</summary>
    public float outsideEdge, insideEdge;

    /// <summary>How far inside labels move along their edge from the square's middle, towards its corner.</summary>
    public float insideShift;

    /// <summary>The labels' size and colour on the frame.</summary>
    public float outsideSize;

    public Color outsideColor;

    private string placed = "";

    // Each label's place on the frame, as built.
    private readonly Dictionary<GameObject, Vector3> home = [];

    /// <summary>"Outside" (on the frame), "Inside" (on the edge squares) or "Off".</summary>
    public string Placement { get; set; } = "Outside";

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera)
            return;
        if (placed != Placement)
            Place();
        var off = Placement == "Off";
        // "Up the screen" on the board plane: where the camera looks, or its up axis when it looks straight down.
        var forward = camera.Transform.Forward;
        var away = new Vector2(forward.X, forward.Z);
        if (away.LengthSquared() < 0.01f)
            away = new Vector2(camera.Transform.Up.X, camera.Transform.Up.Z);
        var right = camera.Transform.Right;
        Show(filesNear, !off && away.Y < 0);
        Show(filesFar, !off && away.Y >= 0);
        Show(ranksOnA, !off && right.X < 0);
        Show(ranksOnH, !off && right.X >= 0);
    }

    // Moves every label to its edge and gives it the look of its placement.
    private void Place()
    {
        placed = Placement;
        var inside = Placement == "Inside";
        // Inside, a file stands in its square's corner to the right of the viewer and a rank in the upper one.
        var shift = insideShift;
        void Put(List<GameObject> labels, bool alongX, float sign)
        {
            foreach (var label in labels)
            {
                if (!home.TryGetValue(label, out var at))
                    home[label] = at = label.Transform.LocalPosition;
                label.Transform.LocalPosition = !inside ? at
                    : alongX ? new Vector3(at.X - sign * shift, at.Y, sign * insideEdge)
                    : new Vector3(sign * insideEdge, at.Y, at.Z - sign * shift);
                if (label.GetComponent<WorldText>() is { } text)
                {
                    text.Size = inside ? outsideSize * 0.7f : outsideSize;
                    text.MinimumPixels = TypeScale.MinimumPixels;
                    text.Color = inside ? insideColor : outsideColor;
                    text.Outline = inside ? insideOutline : null;
                }
            }
        }
        Put(filesNear, true, 1);
        Put(filesFar, true, -1);
        Put(ranksOnA, false, 1);
        Put(ranksOnH, false, -1);
    }

    private static void Show(List<GameObject> labels, bool visible)
    {
        foreach (var label in labels)
            label.SetActive(visible);
    }
}
