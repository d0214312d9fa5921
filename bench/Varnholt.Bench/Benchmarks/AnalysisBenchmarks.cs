using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The engine analysis benchmarks: the wall time of a game review (a 40-move game, 100 ms per position)
/// with one, two and all engine processes, as a ratio to one; and the time from a position change to the
/// first evaluation of the new position, over the game's positions. Needs a UCI engine; without one the
/// rows say so.
/// </summary>
public static class AnalysisBenchmarks
{
    /// <summary>The first 40 moves of Kasparov – Deep Blue, New York 1997, game 1.</summary>
    public const string FortyMoves = """
        1.Nf3 d5 2.g3 Bg4 3.b3 Nd7 4.Bb2 e6 5.Bg2 Ngf6 6.O-O c6 7.d3 Bd6 8.Nbd2 O-O 9.h3 Bh5 10.e3 h6
        11.Qe1 Qa5 12.a3 Bc7 13.Nh4 g5 14.Nhf3 e5 15.e4 Rfe8 16.Nh2 Qb6 17.Qc1 a5 18.Re1 Bd6 19.Ndf1 dxe4
        20.dxe4 Bc5 21.Ne3 Rad8 22.Nhf1 g4 23.hxg4 Nxg4 24.f3 Nxe3 25.Nxe3 Be7 26.Kh1 Bg5 27.Re2 a4 28.b4 f5
        29.exf5 e4 30.f4 Bxe2 31.fxg5 Ne5 32.g6 Bf3 33.Bc3 Qb5 34.Qf1 Qxf1+ 35.Rxf1 h5 36.Kg1 Kf8 37.Bh3 b5
        38.Kf2 Kg7 39.g4 Kh6 40.Rg1 hxg4
        """;

    /// <summary>Thinking time per reviewed position.</summary>
    public static readonly TimeSpan ReviewTime = TimeSpan.FromMilliseconds(100);

    /// <summary>Position changes timed for the first evaluation.</summary>
    public const int PositionChanges = 20;

    private const string ReviewRow = "analysis review of 40 moves at 100 ms";
    private const string FirstEvaluationRow = "analysis first evaluation after a change";

    public static void Run(TextWriter output, string filter)
    {
        var review = filter.Length == 0 || ReviewRow.Contains(filter, StringComparison.Ordinal);
        var first = filter.Length == 0 || FirstEvaluationRow.Contains(filter, StringComparison.Ordinal);
        if (!review && !first)
            return;
        var (start, moves) = GamePositions.StartAndMoves(PgnGame.Parse(FortyMoves).Play().Game);
        try
        {
            if (review)
                Review(output, start, moves);
            if (first)
                FirstEvaluation(output, start, moves);
        }
        catch (UciEngineException e)
        {
            output.WriteLine($"engine analysis: skipped ({e.Message})");
        }
    }

    private static void Review(TextWriter output, ChessPosition start, IReadOnlyList<ChessMoveWithPromotion> moves)
    {
        output.WriteLine($"{ReviewRow + $" ({moves.Count + 1} positions)",-48} {"processes",10} {"seconds",10} {"speed-up",10}");
        double? single = null;
        foreach (var processes in new[] { 1, 2, Environment.ProcessorCount }.Distinct())
        {
            var clock = Stopwatch.StartNew();
            new GameReview(ReviewTime, processes).ReviewAsync(start, moves).GetAwaiter().GetResult();
            var seconds = clock.Elapsed.TotalSeconds;
            single ??= seconds;
            output.WriteLine($"{"",-48} {processes,10} {Number(seconds, "0.00"),10} {Number(single.Value / seconds, "0.00") + "x",10}");
        }
    }

    private static void FirstEvaluation(TextWriter output, ChessPosition start, IReadOnlyList<ChessMoveWithPromotion> moves)
    {
        var positions = new List<ChessPosition>();
        var game = new ChessGame(new ChessPosition(start.FEN()), null);
        foreach (var move in moves.Take(PositionChanges + 1))
        {
            game.ExecuteMove(move.move, move.promotionType);
            positions.Add(game.ChessPosition);
        }
        using var analysis = new AnalysisEngine();
        var updates = new BlockingCollection<(string Fen, long Ticks)>();
        var failures = new BlockingCollection<UciEngineException>();
        analysis.Updated += update => updates.Add((update.Fen, Stopwatch.GetTimestamp()));
        analysis.Failed += failures.Add;
        var times = new List<double>();
        // The first position starts the engine; the changes after it are timed.
        foreach (var position in positions)
        {
            var fen = position.FEN();
            var asked = Stopwatch.GetTimestamp();
            analysis.TryFollow(position, out _);
            long answered;
            while (true)
            {
                if (failures.TryTake(out var failure))
                    throw failure;
                if (!updates.TryTake(out var update, TimeSpan.FromSeconds(30)))
                    throw new UciEngineException(UciEngineException.NoAnswerMessage);
                if (update.Fen == fen)
                {
                    answered = update.Ticks;
                    break;
                }
            }
            if (position.Equals(positions[0]))
                continue;
            times.Add(Stopwatch.GetElapsedTime(asked, answered).TotalMilliseconds);
            // Let the engine search a little before the next change, as a player looking at the position would.
            Thread.Sleep(50);
        }
        times.Sort();
        output.WriteLine($"{FirstEvaluationRow + $" ({times.Count} changes)",-48} {"median ms",10} {"max ms",10}");
        output.WriteLine($"{"",-48} {Number(times[times.Count / 2], "0.0"),10} {Number(times[^1], "0.0"),10}");
    }

    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
