using System.Diagnostics;
using System.Globalization;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>Measures the start-up time to the first frame and the time of each frame, and prints a table.</summary>
internal sealed class FrameBenchmark
{
    private const double MedianGoal = 8, P99Goal = 16, StartupGoal = 1500;

    public static int Run(Engine engine, int frames)
    {
        engine.Step();
        var startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        // A few more frames to upload meshes and rasterise fonts before measuring.
        for (var i = 0; i < 30; i++)
            engine.Step();
        var times = new FrameTimes();
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            engine.Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        var size = engine.ScreenSize;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"frame benchmark at {size.X:0}x{size.Y:0}, {frames} frames, uncapped"));
        Console.WriteLine($"{"measure",-24}{"value",12}{"goal",12}  result");
        Row("frame median (ms)", times.Median, MedianGoal);
        Row("frame p99 (ms)", times.P99, P99Goal);
        Row("frame mean (ms)", times.Mean, null);
        Row("start-up to frame (ms)", startup, StartupGoal);
        return 0;

        void Row(string name, double value, double? goal) =>
            Console.WriteLine(string.Create(c,
                $"{name,-24}{value,12:0.00}{(goal is { } g ? g.ToString("0.##", c) : "-"),12}  {(goal is null ? "" : value <= goal ? "ok" : "over")}"));
    }
}
