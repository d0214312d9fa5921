using System.Diagnostics;
using System.Globalization;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// Loads the menu's scenes in turn, a few frames each, and compares the process's memory and the
/// meshes the backend holds after the first round with those at the end: a scene that is left must
/// give back what it took.
/// </summary>
internal static class SceneLoadBenchmark
{
    private const int FramesPerScene = 5;
    private const double GrowthGoalMB = 20;

    // The menu's scenes and the menu itself; the engine opponent's scene is left out, as it starts an engine process.
    private static readonly string[] scenes =
        [SceneCatalog.MainMenu, .. SceneCatalog.Entries.Select(e => e.Name).Where(n => n != nameof(SceneName.ChessWithStockfish))];

    public static int Run(Engine engine, int loads)
    {
        // The table is the output; the scenes' lines still reach the log file.
        Log.ConsoleLevel = LogLevel.Warning;
        Load(engine, scenes.Length);
        var (startRss, startHeap, startMeshes) = Measure(engine);
        var watch = Stopwatch.StartNew();
        Load(engine, loads);
        var perLoad = watch.Elapsed.TotalMilliseconds / loads;
        var (endRss, endHeap, endMeshes) = Measure(engine);
        var growth = endRss - startRss;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"scene-load benchmark: {loads} loads of {scenes.Length} scenes in turn, {FramesPerScene} frames each"));
        Console.WriteLine($"{"measure",-26}{"start",12}{"end",12}");
        Console.WriteLine(string.Create(c, $"{"resident memory (MB)",-26}{startRss,12:0.0}{endRss,12:0.0}"));
        Console.WriteLine(string.Create(c, $"{"managed heap (MB)",-26}{startHeap,12:0.0}{endHeap,12:0.0}"));
        Console.WriteLine(string.Create(c, $"{"meshes held",-26}{startMeshes,12}{endMeshes,12}"));
        Console.WriteLine(string.Create(c, $"{"ms per load",-26}{"",12}{perLoad,12:0.0}"));
        Console.WriteLine(string.Create(c, $"memory growth {growth:0.0} MB, goal at most {GrowthGoalMB:0} MB: {(growth <= GrowthGoalMB ? "ok" : "over")}"));
        return growth <= GrowthGoalMB ? 0 : 1;
    }

    private static void Load(Engine engine, int loads)
    {
        for (var i = 0; i < loads; i++)
        {
            engine.Scenes.LoadScene(scenes[i % scenes.Length]);
            for (var f = 0; f < FramesPerScene; f++)
                engine.Step();
        }
    }

    private static (double RssMB, double HeapMB, int Meshes) Measure(Engine engine)
    {
        // Let the meshes of the scenes left go first: a mesh is held until it has gone undrawn a while.
        for (var f = 0; f < 2 * MeshUploads<int>.IdleFrames; f++)
            engine.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64 / 1048576.0, heap, engine.Backend.LiveMeshes);
    }
}
