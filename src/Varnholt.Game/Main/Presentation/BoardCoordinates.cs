using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Shows the board's coordinates on the edges nearest the viewer: the files along the lower edge
/// and the ranks along the left one, whichever side the camera looks from.
/// </summary>
public class BoardCoordinates : Component
{
    /// <summary>File labels along the rank-1 edge (+z) and the rank-8 edge (−z).</summary>
    public List<GameObject> filesNear = [], filesFar = [];

    /// <summary>Rank labels along the a-file edge (+x) and the h-file edge (−x).</summary>
    public List<GameObject> ranksOnA = [], ranksOnH = [];

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera)
            return;
        // "Up the screen" on the board plane: where the camera looks, or its up axis when it looks straight down.
        var forward = camera.Transform.Forward;
        var away = new Vector2(forward.X, forward.Z);
        if (away.LengthSquared() < 0.01f)
            away = new Vector2(camera.Transform.Up.X, camera.Transform.Up.Z);
        var right = camera.Transform.Right;
        Show(filesNear, away.Y < 0);
        Show(filesFar, away.Y >= 0);
        Show(ranksOnA, right.X < 0);
        Show(ranksOnH, right.X >= 0);
    }

    private static void Show(List<GameObject> labels, bool visible)
    {
        foreach (var label in labels)
            label.SetActive(visible);
    }
}
