using System.Diagnostics;
using Varnholt.Mechanism;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The computer opponents' benchmarks: milliseconds per decision over a fixed suite of 20 positions for every
/// type I level and type II depth (each decision by a fresh opponent, so no table carries over), the type II
/// nodes per second, the bytes and garbage collections one type II decision costs, and matches between
/// neighbouring strengths.
/// </summary>
public static class OpponentBenchmarks
{
    /// <summary>Openings just out of the book, middlegames and endgames.</summary>
    public static readonly string[] Positions =
    [
        "rnbqkb1r/pp2pppp/3p1n2/8/3NP3/8/PPP2PPP/RNBQKB1R w KQkq - 1 5",
        "r1bqkbnr/pp1ppppp/2n5/2p5/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 3",
        "rnbqkb1r/ppp1pppp/5n2/3p4/3P1B2/5N2/PPP1PPPP/RN1QKB1R b KQkq - 3 3",
        "r1bqkbnr/pppp1ppp/2n5/1B2p3/4P3/5N2/PPPP1PPP/RNBQK2R b KQkq - 3 3",
        "rnbqk2r/ppp1ppbp/3p1np1/8/2PPP3/2N5/PP3PPP/R1BQKBNR w KQkq - 1 5",
        "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
        "r1bq1rk1/pp2bppp/2n1pn2/3p4/2PP4/2N1PN2/PP1B1PPP/R2QKB1R w KQ - 0 8",
        "2rq1rk1/pp1bppbp/3p1np1/8/3NP3/1BN1BP2/PPPQ2PP/2KR3R b - - 6 12",
        "r1b2rk1/2q1bppp/p2ppn2/1p6/3BPP2/2N2B2/PPP3PP/R2Q1RK1 w - - 0 13",
        "rnbq1rk1/pp2ppbp/6p1/2p5/3PP3/2P5/P3NPPP/R1BQKB1R w KQ - 1 8",
        "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1",
        "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8",
        "r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10",
        "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1",
        "8/8/4k3/8/2K5/8/3Q4/8 w - - 0 1",
        "8/5k2/8/8/8/8/4K3/4R3 w - - 0 1",
        "8/8/1p3k2/p1p5/P1P5/1P3K2/8/8 w - - 0 1",
        "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 1",
        "8/3k4/8/2n5/8/3NB3/4K3/8 w - - 0 1",
        "4r1k1/pp3ppp/8/3p4/3P4/2P1R3/PP3PPP/6K1 b - - 0 1",
    ];

    /// <summary>Games per match.</summary>
    public const int MatchGames = 20;

    /// <summary>Runs the rows whose names contain <paramref name="filter"/> (all when empty) and prints them.</summary>
    public static void Run(TextWriter output, string filter)
    {
        var decisions = new List<(string Name, Func<ChessAI> Create)>();
        for (var level = 0; level <= 10; level++)
        {
            var l = level;
            decisions.Add(($"type I level {l}", () => new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(l))));
        }
        for (var depth = 1; depth <= 5; depth++)
        {
            var d = depth;
            decisions.Add(($"type II depth {d}", () => new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(d))));
        }
        var selected = decisions.Where(row => Selected(row.Name, filter)).ToList();
        if (selected.Count > 0)
        {
            WarmUp();
            output.WriteLine($"{"opponent decision (20 positions)",-40} {"median ms",10} {"max ms",10} {"nodes/s",12}");
            foreach (var (name, create) in selected)
                output.WriteLine(Decisions(name, create));
        }

        var allocations = Enumerable.Range(3, 3).Select(depth => (Name: $"type II depth {depth} allocation", Depth: depth))
            .Where(row => Selected(row.Name, filter)).ToList();
        if (allocations.Count > 0)
        {
            WarmUp();
            output.WriteLine($"{"type II decision (20 positions)",-40} {"mean MB",10} {"max MB",10} {"GCs/decision",12}");
            foreach (var (name, depth) in allocations)
                output.WriteLine(Allocations(name, depth));
        }

        if (Selected(CancelRow, filter))
        {
            output.WriteLine($"{"cancellation (20 positions)",-40} {"median ms",10} {"max ms",10}");
            output.WriteLine(Cancellations());
        }

        var matches = new List<(string Name, string First, string Second)>
        {
            ("match type II depth 2 vs depth 1", "2:2", "2:1"),
            ("match type II depth 3 vs depth 2", "2:3", "2:2"),
            ("match type II depth 4 vs depth 3", "2:4", "2:3"),
            ("match type II depth 5 vs depth 4", "2:5", "2:4"),
            ("match type I level 10 vs level 5", "1:10", "1:5"),
        };
        var selectedMatches = matches.Where(row => Selected(row.Name, filter)).ToList();
        if (selectedMatches.Count == 0)
            return;
        output.WriteLine($"{$"match ({MatchGames} games, first named = A)",-40} {"wins",6} {"draws",6} {"losses",6} {"seconds",8} {"games/s",8}");
        foreach (var (name, first, second) in selectedMatches)
        {
            var clock = Stopwatch.StartNew();
            var records = OpponentMatch.Play(Opponents.Parse(first), Opponents.Parse(second), MatchGames, MatchCommand.MatchParallelism);
            output.WriteLine($"{name,-40} {records.Count(r => r.Outcome == OpponentMatch.Outcome.FirstWins),6} "
                + $"{records.Count(r => r.Outcome == OpponentMatch.Outcome.Draw),6} "
                + $"{records.Count(r => r.Outcome == OpponentMatch.Outcome.SecondWins),6} {clock.Elapsed.TotalSeconds,8:F0} {MatchGames / clock.Elapsed.TotalSeconds,8:F2}");
        }
    }

    private const string CancelRow = "type II depth 5 cancel";

    /// <summary>
    /// One row: how long a depth-5 search takes to stop once its token is cancelled, 20 ms after it started,
    /// on every position (searches that finish sooner are not counted).
    /// </summary>
    private static string Cancellations()
    {
        var latencies = new List<double>();
        foreach (var fen in Positions)
        {
            var opponent = new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(5));
            var game = new ChessGameAI(true, opponent, new ChessPosition(fen), null);
            using var source = new CancellationTokenSource();
            var search = Task.Run(() => game.AITurnToMove(source.Token));
            if (search.Wait(20))
                continue;
            var clock = Stopwatch.StartNew();
            source.Cancel();
            try
            {
                search.Wait();
            }
            catch (AggregateException e) when (e.InnerException is OperationCanceledException)
            {
                latencies.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        latencies.Sort();
        if (latencies.Count == 0)
            return $"{CancelRow,-40} {"-",10} {"-",10}";
        var median = (latencies[(latencies.Count - 1) / 2] + latencies[latencies.Count / 2]) / 2;
        return $"{CancelRow,-40} {median,10:F2} {latencies[^1],10:F2}";
    }

    private static bool Selected(string name, string filter) => name.Contains(filter, StringComparison.OrdinalIgnoreCase);

    /// <summary>One row: every position decided by a fresh opponent, timed one decision at a time.</summary>
    private static string Decisions(string name, Func<ChessAI> create)
    {
        var times = new List<double>();
        long nodes = 0;
        foreach (var fen in Positions)
        {
            var opponent = create();
            var game = new ChessGameAI(true, opponent, new ChessPosition(fen), null);
            var clock = Stopwatch.StartNew();
            game.AITurnToMove();
            times.Add(clock.Elapsed.TotalMilliseconds);
            if (opponent is ChessAITypeII searching)
                nodes += searching.ai.NodeCount;
        }
        times.Sort();
        var median = (times[(times.Count - 1) / 2] + times[times.Count / 2]) / 2;
        var nodesPerSecond = nodes > 0 ? $"{nodes / (times.Sum() / 1000):F0}" : "-";
        return $"{name,-40} {median,10:F1} {times[^1],10:F1} {nodesPerSecond,12}";
    }

    /// <summary>
    /// One row: the bytes allocated on this thread and the collections of any generation (a gen-0 count covers
    /// them all) during each decision of a fresh type II opponent.
    /// </summary>
    private static string Allocations(string name, int depth)
    {
        var megabytes = new List<double>();
        var collections = 0;
        foreach (var fen in Positions)
        {
            var game = new ChessGameAI(true, new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(depth)), new ChessPosition(fen), null);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var collectionsBefore = GC.CollectionCount(0);
            game.AITurnToMove();
            megabytes.Add((GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / 1e6);
            collections += GC.CollectionCount(0) - collectionsBefore;
        }
        return $"{name,-40} {megabytes.Average(),10:F1} {megabytes.Max(),10:F1} {(double)collections / Positions.Length,12:F1}";
    }

    /// <summary>
    /// Runs the suite untimed with both opponent kinds, so that the timed rows do not pay for compiling and
    /// optimising the raters and the search.
    /// </summary>
    private static void WarmUp()
    {
        Decisions("warm-up", () => new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(10)));
        Decisions("warm-up", () => new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(3)));
    }
}
