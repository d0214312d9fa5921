namespace Varnholt.Bench.Benchmarks;

/// <summary>The benchmark suites, in the order the table prints them. A suite adds its rows with one line here.</summary>
public static class BenchmarkSuites
{
    public static readonly IReadOnlyList<Action<BenchmarkTable>> All =
    [
        BoardBenchmarks.AddTo,
        PerftBenchmarks.AddTo,
        PgnBenchmarks.AddTo,
        PuzzleBenchmarks.AddTo,
    ];

    /// <summary>A table holding the rows of every suite.</summary>
    public static BenchmarkTable Build()
    {
        var table = new BenchmarkTable();
        foreach (var addRows in All)
            addRows(table);
        return table;
    }
}
