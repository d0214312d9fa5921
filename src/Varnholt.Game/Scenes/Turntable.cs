using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>Turns its object slowly about the vertical axis.</summary>
public sealed class Turntable : Component
{
    private float unturned;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 12f;

    /// <summary>
    /// Turns shown a second of game time, or 0 to turn every frame: in steps, the object is at rest between them
    /// and the frames between need not be drawn anew.
    /// </summary>
    public float StepsPerSecond { get; set; }

    protected override void Update()
    {
        unturned += Speed * GameTime.DeltaTime;
        if (StepsPerSecond > 0 && !GameTime.StartsStep(StepsPerSecond))
            return;
        Transform.Rotate(new Vector3(0, unturned, 0));
        unturned = 0;
    }
}
