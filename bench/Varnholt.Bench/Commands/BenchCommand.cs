/*
 * Runs the benchmark groups one after another, handing each the same output and the same filter,
 * so their rows appear in call order. Logging and the attack table are set up first because the
 * groups share both. A second argument is refused before either is touched.
 */
using Varnholt.Bench.Benchmarks;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary><c>bench [FILTER]</c>: runs the benchmark rows (those whose names contain FILTER) and prints the table.</summary>
public static class BenchCommand
{
    public static readonly ToolCommand Command = new("bench", "bench [FILTER]", "print the benchmark table", Run);

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length > 1)
            throw new ToolUsageException("bench takes at most one filter");
        // Set for the whole process and not restored here, so code that runs later in it logs to
        // the same sink.
        ChessLog.Sink = ChessLog.Discard;
        ChessAttackTable.SetupPiecesAttackTable();
        BenchmarkSuites.Build().Run(output, args.FirstOrDefault() ?? "");
        PgnBenchmarks.Run(output, args.FirstOrDefault() ?? "");
        PgnReaderBenchmarks.Run(output, args.FirstOrDefault() ?? "");
        OpponentBenchmarks.Run(output, args.FirstOrDefault() ?? "");
        NativeEngineBenchmarks.Run(output, args.FirstOrDefault() ?? "");
        AnalysisBenchmarks.Run(output, args.FirstOrDefault() ?? "");
        PuzzleBenchmarks.Run(output, args.FirstOrDefault() ?? "");
        TestSuiteBenchmarks.Run(output, args.FirstOrDefault() ?? "");
        GameDatabaseBenchmarks.Run(output, args.FirstOrDefault() ?? "");
        return 0;
    }
}
