using System.Diagnostics;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// A tiny benchmark runner: each row is one operation, timed in calibrated loops and printed as a table
/// of nanoseconds and bytes allocated per operation.
/// </summary>
/// <example>
/// <code>
/// var table = new BenchmarkTable();
/// table.Add("board: Attackers", () => board.Attackers(square, color));
/// table.Run(Console.Out);
/// </code>
/// </example>
public sealed class BenchmarkTable
{
    private readonly List<(string Name, Func<long, long> Loop)> _rows = [];

    /// <summary>How long one timed sample runs; the iteration count is calibrated to it.</summary>
    public TimeSpan SampleTime { get; init; } = TimeSpan.FromMilliseconds(150);

    /// <summary>How long a row runs untimed before its samples.</summary>
    public TimeSpan WarmUpTime { get; init; } = TimeSpan.FromMilliseconds(300);

    /// <summary>Timed samples per row; the fastest one is reported.</summary>
    public int Samples { get; init; } = 5;

    public IEnumerable<string> Names => _rows.Select(row => row.Name);

    /// <summary>
    /// Adds a row timing <paramref name="operation"/>. Its result is kept in a field so the work cannot be
    /// optimised away; results of value types are not boxed, so only the operation's own allocations count.
    /// </summary>
    public BenchmarkTable Add<T>(string name, Func<T> operation)
    {
        _rows.Add((name, iterations =>
        {
            for (long i = 0; i < iterations; i++)
                Sink<T>.Value = operation();
            return iterations;
        }
        ));
        return this;
    }

    /// <summary>
    /// Adds a row whose body runs its own loop of <c>iterations</c> operations and returns how many it ran,
    /// for operations too small to time through a delegate call each.
    /// </summary>
    public BenchmarkTable AddLoop(string name, Func<long, long> loop)
    {
        _rows.Add((name, loop));
        return this;
    }

    /// <summary>Runs the rows whose names contain <paramref name="filter"/> (all rows when empty) and prints the table.</summary>
    public IReadOnlyList<BenchmarkResult> Run(TextWriter output, string filter = "")
    {
        var results = new List<BenchmarkResult>();
        output.WriteLine($"{"benchmark",-40} {"ns/op",12} {"bytes/op",10} {"ops/sample",12}");
        foreach (var (name, loop) in _rows.Where(row => row.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)))
        {
            var result = Measure(name, loop);
            results.Add(result);
            output.WriteLine($"{result.Name,-40} {result.NanosecondsPerOperation,12:F1} {result.BytesPerOperation,10:F1} {result.Iterations,12}");
        }
        return results;
    }

    private BenchmarkResult Measure(string name, Func<long, long> loop)
    {
        long iterations = Calibrate(loop);
        // Run for a while before timing, so the runtime has moved the code to its optimised tier.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUpTime)
            loop(iterations / 4 + 1);
        double bestNanoseconds = double.MaxValue;
        double bytes = 0;
        for (int sample = 0; sample < Samples; sample++)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            long ran = loop(iterations);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            bestNanoseconds = Math.Min(bestNanoseconds, elapsed / ran);
            bytes = (double)allocated / ran;
        }
        return new BenchmarkResult(name, bestNanoseconds, bytes, iterations);
    }

    // Doubles the loop length until one run takes a tenth of the sample time (which also warms the code up),
    // then scales it to the full sample time.
    private long Calibrate(Func<long, long> loop)
    {
        long iterations = 1;
        while (true)
        {
            long start = Stopwatch.GetTimestamp();
            loop(iterations);
            var elapsed = Stopwatch.GetElapsedTime(start);
            if (elapsed >= SampleTime / 10 || iterations >= 1L << 40)
                return Math.Max(1, (long)(iterations * (SampleTime / elapsed)));
            iterations *= 2;
        }
    }

    private static class Sink<T>
    {
        public static T? Value;
    }
}
