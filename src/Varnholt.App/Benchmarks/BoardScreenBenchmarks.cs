using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Varnholt.Bench.Benchmarks;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// Rows for a board screen, on a headless engine with the two-player scene as the program builds it: a frame
/// at rest (the reference), a drag-and-drop move with its frames and the undo that takes it back, and the
/// longest frame of opening the scene, as milliseconds and as frames at rest.
/// </summary>
internal static class BoardScreenBenchmarks
{
    private const string OpenRow = "two players: scene open, longest frame";
    private const int Opens = 20;

    /// <summary>Adds the rows; disposing the answer closes their engine once the table has run.</summary>
    public static IDisposable AddTo(BenchmarkTable table)
    {
        var (engine, folder) = Open();
        var from = PointOf("e2");
        var to = PointOf("e4");
        table.Add("two players: frame at rest", () =>
        {
            engine.Step();
            return engine.Clock.FrameCount;
        });
        table.Add("two players: drag e2-e4 and undo", () =>
        {
            engine.Drag(from, to);
            ChessEventManager.InvokeUndoMoveEvent();
            return engine.Clock.FrameCount;
        });
        return new Closing(() => Close(engine, folder));
    }

    /// <summary>Opens the scene again and again and prints the longest frame that opened it against a frame at rest.</summary>
    public static void RunSceneOpen(TextWriter output, string filter)
    {
        if (filter.Length > 0 && !OpenRow.Contains(filter, StringComparison.Ordinal))
            return;
        var (engine, folder) = Open();
        try
        {
            var rest = new List<double>();
            var opening = new List<double>();
            // Between two openings the menu is shown; the frames at rest are the open scene's own.
            for (var i = 0; i < Opens; i++)
            {
                engine.Scenes.LoadScene(SceneCatalog.MainMenu);
                engine.StepFrames(2);
                engine.Scenes.LoadScene(nameof(SceneName.TwoPlayer));
                // The frame that builds the scene and the first frames that start and lay it out.
                opening.Add(Math.Max(Time(engine), Math.Max(Time(engine), Time(engine))));
                for (var j = 0; j < 5; j++)
                    rest.Add(Time(engine));
            }
            rest.Sort();
            var median = rest[rest.Count / 2];
            var longest = opening.Max();
            output.WriteLine($"{OpenRow + $" ({Opens} opens)",-48} {"max ms",10} {"rest ms",10} {"ratio",8}");
            output.WriteLine($"{"",-48} {Number(longest, "0.0"),10} {Number(median, "0.00"),10} {Number(longest / median, "0"),8}");
        }
        finally
        {
            Close(engine, folder);
        }
    }

    private static double Time(Engine engine)
    {
        var clock = Stopwatch.StartNew();
        engine.Step();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static (Engine Engine, string Folder) Open()
    {
        Log.ConsoleLevel = LogLevel.Warning;
        // The benchmark's games are not the player's: a data folder of its own.
        var folder = Directory.CreateTempSubdirectory("varnholt-bench-").FullName;
        DataFolder.Override(folder);
        var engine = new Engine(new HeadlessBackend(1280, 800), GameScenes.CreateRegistry());
        engine.Scenes.LoadSceneNow(nameof(SceneName.TwoPlayer));
        engine.StepFrames(3);
        return (engine, folder);
    }

    private static void Close(Engine engine, string folder)
    {
        engine.Dispose();
        DataFolder.Override(null);
        Directory.Delete(folder, recursive: true);
    }

    private static Vector2 PointOf(string square)
    {
        var manager = GameObject.FindFirstObjectOfType<ChessObjectManager>()!;
        var p = Camera.Main!.WorldToScreenPoint(manager.GetTilePosition(new ChessSquare(square).RawValue));
        return new Vector2(p.X, p.Y);
    }

    private sealed class Closing(Action close) : IDisposable
    {
        public void Dispose() => close();
    }

    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
