using System.Diagnostics;
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>
/// Keeps the window's frames to its frame rate: each frame waits for its turn (raylib's own wait, which sleeps and
/// spins only the last moment) before it is shown and the input is read, and the time between turns is the frame's
/// length. The window paces itself instead of letting raylib do it, since a frame that shows nothing new is not
/// handed to raylib at all.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double due, lastTurn;

    /// <summary>Frames a second; 0 runs uncapped.</summary>
    public int FramesPerSecond { get; set; }

    /// <summary>Seconds between the last two turns.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Waits until this frame's turn has come.</summary>
    public void AwaitTurn()
    {
        var now = clock.Elapsed.TotalSeconds;
        if (FramesPerSecond > 0 && due > now)
        {
            RL.Raylib.WaitTime(due - now);
            now = clock.Elapsed.TotalSeconds;
        }
        // A frame that ran late lets the next one start at once rather than shifting every turn after it.
        due = FramesPerSecond > 0 ? Math.Max(due + 1.0 / FramesPerSecond, now) : now;
        LastFrameSeconds = (float)(now - lastTurn);
        lastTurn = now;
    }
}
