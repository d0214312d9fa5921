namespace Varnholt.Platform;

/// <summary>Frame timing of one engine.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time since the engine started.</summary>
    public double Time { get; internal set; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Frames completed so far; 0 during the first frame.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>
    /// Whether this frame starts a new step of a motion shown <paramref name="stepsPerSecond"/> times a second of
    /// game time. Every motion of one rate steps on the same frames, so a scene that moves only so draws on those
    /// frames and is at rest on the ones between.
    /// </summary>
    public bool StartsStep(float stepsPerSecond) =>
        Math.Floor(Time * stepsPerSecond) != Math.Floor((Time - DeltaTime) * stepsPerSecond);
}
