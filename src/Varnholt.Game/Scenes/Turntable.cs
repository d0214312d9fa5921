using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>Turns its object slowly about the vertical axis.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 12f;

    protected override void Update() => Transform.Rotate(new Vector3(0, Speed * GameTime.DeltaTime, 0));
}
