using Varnholt.Bench.Benchmarks;
using Varnholt.Mechanism;

namespace Varnholt.App;

/// <summary>
/// The benchmark rows that need a screen, each on its own headless engine: the text field a PGN is pasted
/// into, a board screen (a drag-and-drop move, opening the scene) and the analysis panel. The command-line tool holds every row that needs the rules alone.
/// </summary>
internal static class ScreenBenchmarks
{
    /// <summary>Runs the rows whose names contain <paramref name="filter"/> and prints their tables.</summary>
    public static int Run(TextWriter output, string filter)
    {
        ChessLog.Sink = ChessLog.Discard;
        var table = new BenchmarkTable();
        TextInputBenchmarks.AddTo(table);
        using (BoardScreenBenchmarks.AddTo(table))
            table.Run(output, filter);
        BoardScreenBenchmarks.RunSceneOpen(output, filter);
        AnalysisPanelBenchmarks.Run(output, filter);
        return 0;
    }
}
