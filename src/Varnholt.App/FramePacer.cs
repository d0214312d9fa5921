using System.Diagnostics;

namespace Varnholt.App;

/// <summary>Holds a loop to a frame rate by sleeping out the rest of each frame (the window caps its own; headless runs need this).</summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly TimeSpan period = TimeSpan.FromSeconds(1.0 / framesPerSecond);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan next;

    public void Wait()
    {
        next += period;
        var left = next - clock.Elapsed;
        if (left > TimeSpan.Zero)
            Thread.Sleep(left);
        else
            next = clock.Elapsed;
    }
}
