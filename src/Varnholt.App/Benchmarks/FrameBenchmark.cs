using System.Diagnostics;
using System.Globalization;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// Opens each scene in turn and measures it beside an empty raylib window (which only clears and writes a
/// line of text) in the same window, frame for frame: uncapped, an empty frame and a scene frame take turns,
/// and at rest at 60 frames a second, short runs of each take turns, so that a machine whose load changes
/// while it runs weighs on both alike. Each scene first settles for a few seconds (an opening animation, such as
/// the home screen's intro flight, is over) before it is measured. Per scene it prints the median work of an
/// uncapped frame and its ratio to the empty window's, the same for the frames that drew (in full or in part:
/// the others show the kept copy or leave the window as it is), the managed bytes a scene frame allocates, the
/// gen-0 collections, the frames drawn in full and in part, the longest frame from the request to open the scene
/// on, and the process's CPU and frame rate at rest with the CPU's ratio to the empty window's.
/// </summary>
internal static class FrameBenchmark
{
    private const int OpenFrames = 30, RestRuns = 6, RestRunFrames = 25, RestFps = 60;

    // Seconds a scene runs after the request to open it before it is measured.
    private const double SettleSeconds = 4;
    private const double WorkGoal = 1.5, CpuGoal = 1.5, FirstBoardFrameGoalMs = 50;

    // Bytes per frame the runtime itself allocates now and then on the main thread, as the empty window shows.
    private const double AllocationNoise = 64;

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
        var results = new List<(string Scene, Figures Figures)>();
        foreach (var scene in scenes)
        {
            if (engine.Scenes.ActiveScene.Name != scene)
                engine.Scenes.LoadScene(scene);
            results.Add((scene, Measure(engine, window, frames, () => engine.Scenes.ActiveScene.Name != scene)));
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c,
            $"frame benchmark at {size.X:0}x{size.Y:0}: per scene {frames} uncapped frames taking turns with an empty raylib window's, then {RestRuns * RestRunFrames} of each at {RestFps} fps"));
        Console.WriteLine($"{"scene",-20}{"median ms",10}{"empty ms",9}{"x empty",8}{"drawing x",10}{"longest ms",11}{"B/frame",9}{"gen0",5}{"drawn",6}{"part",5}{"gen0 rest",10}{"CPU %",6}{"empty %",8}{"x empty",8}{"fps rest",9}  over goal");
        foreach (var (scene, f) in results)
            Console.WriteLine(string.Create(c,
                $"{scene,-20}{f.MedianMs,10:0.00}{f.EmptyMedianMs,9:0.00}{f.MedianMs / f.EmptyMedianMs,8:0.00}{(f.DrawingMedianMs is { } drawing ? (drawing / f.EmptyMedianMs).ToString("0.00", c) : "-"),10}{f.LongestMs,11:0.0}{f.BytesPerFrame,9:0}{f.Collections,5}{f.Drawn,6}{f.Part,5}{f.RestCollections,10}{f.CpuPercent,6:0}{f.EmptyCpuPercent,8:0}{f.CpuPercent / f.EmptyCpuPercent,8:0.00}{f.RestFps,9:0.0}  {Over(f)}"));
        // The scene the program opened with was built before the first frame; the first one opened later shows what a player waits.
        var firstBoard = results.Skip(1).FirstOrDefault(r => SceneCatalog.Find(r.Scene) is not null);
        if (firstBoard.Figures is { } board)
            Console.WriteLine(string.Create(c,
                $"first board scene opened ({firstBoard.Scene}): longest frame {board.LongestMs:0.0} ms, goal at most {FirstBoardFrameGoalMs:0} ms: {(board.LongestMs <= FirstBoardFrameGoalMs ? "ok" : "over")}"));
        Console.WriteLine(string.Create(c,
            $"goals: frame work and CPU at rest at most {WorkGoal:0.0}x the empty window's, at most {AllocationNoise:0} bytes per idle frame over the empty window's, no collection at rest"));
        Console.WriteLine(string.Create(c, $"start-up to the first frame: {startup:0} ms"));
        return 0;

        // The goals a scene misses, by name.
        static string Over(Figures f) => string.Join(' ', new[]
        {
            f.MedianMs > WorkGoal * f.EmptyMedianMs ? "work" : null,
            f.CpuPercent > CpuGoal * f.EmptyCpuPercent ? "cpu" : null,
            f.BytesPerFrame > f.EmptyBytesPerFrame + AllocationNoise || f.RestCollections > 0 ? "alloc" : null,
        }.Where(x => x is not null));
    }

    /// <summary>
    /// Runs frames while <paramref name="opening"/> holds and a few more (the longest of them is kept), then
    /// <paramref name="frames"/> uncapped scene frames, each after an empty one, then runs at the rest rate.
    /// </summary>
    private static Figures Measure(Engine engine, RaylibBackend window, int frames, Func<bool> opening)
    {
        // Each delegate made once: making one per frame would count as the scene's allocation.
        Action step = engine.Step;
        Action emptyFrame = () => window.DrawEmptyFrame("Varnholt Chess");
        var watch = new Stopwatch();
        var longest = 0.0;
        var settling = Stopwatch.StartNew();
        for (var i = 0; i < OpenFrames || opening() || settling.Elapsed.TotalSeconds < SettleSeconds; i++)
            longest = Math.Max(longest, Timed(step, watch));

        var times = new FrameTimes();
        var emptyTimes = new FrameTimes();
        var drawingTimes = new FrameTimes();
        long bytes = 0, emptyBytes = 0;
        var collections = GC.CollectionCount(0);
        long drawn = window.FramesDrawn, part = window.FramesPartlyDrawn;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            emptyTimes.Add(Timed(emptyFrame, watch));
            var between = GC.GetAllocatedBytesForCurrentThread();
            var drewBefore = window.FramesDrawn + window.FramesPartlyDrawn;
            var time = Timed(step, watch);
            times.Add(time);
            emptyBytes += between - before;
            bytes += GC.GetAllocatedBytesForCurrentThread() - between;
            if (window.FramesDrawn + window.FramesPartlyDrawn != drewBefore)
                drawingTimes.Add(time);
        }
        collections = GC.CollectionCount(0) - collections;
        drawn = window.FramesDrawn - drawn;
        part = window.FramesPartlyDrawn - part;

        window.CapFrameRate(RestFps);
        using var process = Process.GetCurrentProcess();
        TimeSpan cpu = default, emptyCpu = default, wall = default, emptyWall = default;
        var restCollections = 0;
        for (var run = 0; run < RestRuns; run++)
        {
            var (runCpu, runWall, _) = Rest(emptyFrame);
            emptyCpu += runCpu;
            emptyWall += runWall;
            (runCpu, runWall, var runCollections) = Rest(step);
            cpu += runCpu;
            wall += runWall;
            restCollections += runCollections;
        }
        window.CapFrameRate(0);
        return new Figures(times.Median, emptyTimes.Median, drawingTimes.Count > 0 ? drawingTimes.Median : null, longest, (double)bytes / frames, (double)emptyBytes / frames, collections, drawn, part,
            restCollections, 100 * cpu / wall, 100 * emptyCpu / emptyWall, RestRuns * RestRunFrames / wall.TotalSeconds);

        // One run at the rest rate: the process's CPU time, the time it took and the collections meanwhile.
        (TimeSpan Cpu, TimeSpan Wall, int Collections) Rest(Action frame)
        {
            // The first frame after a change of turns waits out the other's frame.
            frame();
            process.Refresh();
            var startCpu = process.TotalProcessorTime;
            var startCollections = GC.CollectionCount(0);
            watch.Restart();
            for (var i = 0; i < RestRunFrames; i++)
                frame();
            var elapsed = watch.Elapsed;
            process.Refresh();
            return (process.TotalProcessorTime - startCpu, elapsed, GC.CollectionCount(0) - startCollections);
        }
    }

    private static double Timed(Action frame, Stopwatch watch)
    {
        watch.Restart();
        frame();
        return watch.Elapsed.TotalMilliseconds;
    }

    private sealed record Figures(
        double MedianMs, double EmptyMedianMs, double? DrawingMedianMs, double LongestMs, double BytesPerFrame, double EmptyBytesPerFrame, int Collections,
        long Drawn, long Part, int RestCollections, double CpuPercent, double EmptyCpuPercent, double RestFps);
}
