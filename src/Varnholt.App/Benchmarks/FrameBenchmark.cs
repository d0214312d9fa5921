using System.Diagnostics;
using System.Globalization;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// Opens each scene in turn beside an empty raylib window measured in the same run and prints, per scene,
/// the median work of an uncapped frame and its ratio to the empty window's, the managed bytes allocated
/// per idle frame, the gen-0 collections, the longest frame from the request to open the scene on, and the
/// process's CPU and frame rate at rest at 60 frames a second with the CPU's ratio to the empty window's.
/// Figures on a shared machine vary from run to run; the ratios are what to compare.
/// </summary>
internal static class FrameBenchmark
{
    private const int OpenFrames = 30, RestFrames = 150, RestFps = 60;
    private const double WorkGoal = 1.5, CpuGoal = 1.5, FirstBoardFrameGoalMs = 50;

    /// <summary>The scenes measured when none is named: the menu, its entries in menu order, and the benchmark scene.</summary>
    public static IReadOnlyList<string> AllScenes =>
        [SceneCatalog.MainMenu, .. SceneCatalog.Entries.Select(e => e.Name), BenchmarkScenes.Frames];

    public static int Run(Engine engine, RaylibBackend window, int frames, IReadOnlyList<string> scenes)
    {
        engine.Step();
        var startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        // The table is the output; the scenes' lines still reach the log file.
        Log.ConsoleLevel = LogLevel.Warning;
        var size = engine.ScreenSize;
        var empty = Measure(window, frames, () => window.DrawEmptyFrame("Varnholt Chess"), null);
        var results = new List<(string Scene, Figures Figures)>();
        foreach (var scene in scenes)
        {
            if (engine.Scenes.ActiveScene.Name != scene)
                engine.Scenes.LoadScene(scene);
            results.Add((scene, Measure(window, frames, engine.Step, () => engine.Scenes.ActiveScene.Name != scene)));
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c,
            $"frame benchmark at {size.X:0}x{size.Y:0}: per scene {frames} uncapped frames, then {RestFrames} at {RestFps} fps; ratios to an empty raylib window in this run"));
        Console.WriteLine($"{"scene",-20}{"median ms",10}{"x empty",9}{"longest ms",11}{"B/frame",10}{"gen0",6}{"drawn",7}{"gen0 rest",10}{"CPU %",7}{"x empty",9}{"fps rest",9}  over goal");
        Row("empty window", empty, "");
        foreach (var (scene, figures) in results)
            Row(scene, figures, Over(figures));
        // The scene the program opened with was built before the first frame; the first one opened later shows what a player waits.
        var firstBoard = results.Skip(1).FirstOrDefault(r => SceneCatalog.Find(r.Scene) is not null);
        if (firstBoard.Figures is { } board)
            Console.WriteLine(string.Create(c,
                $"first board scene opened ({firstBoard.Scene}): longest frame {board.LongestMs:0.0} ms, goal at most {FirstBoardFrameGoalMs:0} ms: {(board.LongestMs <= FirstBoardFrameGoalMs ? "ok" : "over")}"));
        Console.WriteLine(string.Create(c,
            $"goals: frame work and CPU at rest at most {WorkGoal:0.0}x the empty window, 0 bytes per idle frame, no collection at rest"));
        Console.WriteLine(string.Create(c, $"start-up to the first frame: {startup:0} ms"));
        return 0;

        void Row(string name, Figures f, string over) =>
            Console.WriteLine(string.Create(c,
                $"{name,-20}{f.MedianMs,10:0.00}{f.MedianMs / empty.MedianMs,9:0.00}{f.LongestMs,11:0.0}{f.BytesPerFrame,10:0}{f.Collections,6}{f.Drawn,7}{f.RestCollections,10}{f.CpuPercent,7:0}{f.CpuPercent / empty.CpuPercent,9:0.00}{f.RestFps,9:0.0}  {over}"));

        // The goals a scene misses, by name.
        string Over(Figures f) => string.Join(' ', new[]
        {
            f.MedianMs > WorkGoal * empty.MedianMs ? "work" : null,
            f.CpuPercent > CpuGoal * empty.CpuPercent ? "cpu" : null,
            f.BytesPerFrame > empty.BytesPerFrame || f.RestCollections > 0 ? "alloc" : null,
        }.Where(x => x is not null));
    }

    /// <summary>
    /// Runs frames while <paramref name="opening"/> holds and a few more (the longest of them is kept), then
    /// <paramref name="frames"/> uncapped ones timed one by one, then frames at the rest rate for the CPU.
    /// </summary>
    private static Figures Measure(RaylibBackend window, int frames, Action frame, Func<bool>? opening)
    {
        var watch = new Stopwatch();
        var longest = 0.0;
        for (var i = 0; i < OpenFrames || opening?.Invoke() == true; i++)
            longest = Math.Max(longest, Timed(frame, watch));

        var times = new FrameTimes();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var drawn = window.FramesDrawn;
        for (var i = 0; i < frames; i++)
            times.Add(Timed(frame, watch));
        // The empty window draws every frame itself, past the painter.
        drawn = opening is null ? frames : window.FramesDrawn - drawn;
        var bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
        collections = GC.CollectionCount(0) - collections;

        RaylibBackend.CapFrameRate(RestFps);
        frame();
        using var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var restCollections = GC.CollectionCount(0);
        watch.Restart();
        for (var i = 0; i < RestFrames; i++)
            frame();
        var wall = watch.Elapsed;
        process.Refresh();
        var cpuPercent = 100 * (process.TotalProcessorTime - cpu) / wall;
        restCollections = GC.CollectionCount(0) - restCollections;
        RaylibBackend.CapFrameRate(0);
        return new Figures(times.Median, longest, bytesPerFrame, collections, drawn, restCollections, cpuPercent, RestFrames / wall.TotalSeconds);
    }

    private static double Timed(Action frame, Stopwatch watch)
    {
        watch.Restart();
        frame();
        return watch.Elapsed.TotalMilliseconds;
    }

    private sealed record Figures(
        double MedianMs, double LongestMs, double BytesPerFrame, int Collections, long Drawn, int RestCollections, double CpuPercent, double RestFps);
}
