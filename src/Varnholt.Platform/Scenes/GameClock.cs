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
}
