using System.Diagnostics;

namespace Varnholt;

/// <summary>Durations of frames, in milliseconds, with their median, 99th percentile and maximum.</summary>
public sealed class FrameTimes
{
    private readonly List<double> times = [];
    private long? previousTick;

    public int Count => times.Count;

    public void Add(double milliseconds) => times.Add(milliseconds);

    /// <summary>Records the time since the previous mark as one frame (the first mark only starts the count).</summary>
    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        if (previousTick is { } before)
            Add(Stopwatch.GetElapsedTime(before, now).TotalMilliseconds);
        previousTick = now;
    }

    public double Median => At(0.5);

    public double P99 => At(0.99);

    public double Max => times.Count == 0 ? 0 : times.Max();

    public double Mean => times.Count == 0 ? 0 : times.Average();

    /// <summary>Forgets the recorded frames; the next frame is counted from the last mark.</summary>
    public void Clear() => times.Clear();

    // The smallest time that at least this fraction of the frames do not exceed.
    private double At(double fraction)
    {
        if (times.Count == 0)
            return 0;
        var sorted = times.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Count * fraction) - 1, 0, sorted.Count - 1)];
    }
}
