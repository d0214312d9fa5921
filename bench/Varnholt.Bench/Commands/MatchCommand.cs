using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>match A B N [--fen FEN | --960] [--ms T] [--pgn FILE]</c>: N games between opponents A and B (each 1:LEVEL,
/// 2:DEPTH, sf:SKILL or elo:RATING) from the opening lines with the colours alternating, from FEN with A
/// to move in every game, or from random Chess960 starting positions, each played with both colours; the
/// engine thinks T milliseconds a move. Prints each game, then wins, draws and losses for A and the games per
/// second; writes the games as PGN to FILE when asked.
/// </summary>
public static class MatchCommand
{
    public static readonly ToolCommand Command = new("match", "match A B N [--fen FEN | --960] [--ms T] [--pgn FILE]",
        "N games between two opponents (1:LEVEL, 2:DEPTH, sf:SKILL, elo:RATING)", Run);

    private static int Run(string[] args, TextWriter output)
    {
        var chess960 = RulesTool.TakeChess960(ref args);
        var options = ToolOptions.Read(args, ["--fen", "--ms", "--pgn"]);
        if (options.Positional.Count != 3 || !int.TryParse(options.Positional[2], NumberStyles.None, CultureInfo.InvariantCulture, out var games) || games < 1)
            throw new ToolUsageException("expected two opponents (1:LEVEL, 2:DEPTH, sf:SKILL or elo:RATING) and a number of games");
        var milliseconds = options.PositiveNumber("--ms", Opponents.DefaultEngineMilliseconds);
        ChessLog.Sink = ChessLog.Discard;
        ChessAttackTable.SetupPiecesAttackTable();
        var fen = options.Values.GetValueOrDefault("--fen");
        if (fen is not null && chess960)
            throw new ToolUsageException("--fen and --960 choose the start each; give one of them");
        if (fen is not null && !RulesTool.TryCreateGame(output, fen, out _))
            return 2;
        var (a, b) = (options.Positional[0], options.Positional[1]);
        // Parsing checks both opponents before the games start.
        var first = Opponents.Parse(a, milliseconds);
        var second = Opponents.Parse(b, milliseconds);

        var clock = Stopwatch.StartNew();
        IReadOnlyList<OpponentMatch.GameRecord> records;
        try
        {
            if (chess960)
            {
                // One random starting position per pair of games, played with both colours.
                var numbers = Enumerable.Range(0, (games + 1) / 2).Select(_ => Random.Shared.Next(ChessPosition.Chess960Count)).ToArray();
                records = OpponentMatch.Play(index => (first(), second(), OpponentMatch.Chess960For(index, numbers)), games, MatchParallelism);
            }
            else
                records = OpponentMatch.Play(first, second, games, MatchParallelism, fen);
        }
        catch (AggregateException e) when (e.InnerException is UciEngineException engine)
        {
            output.WriteLine($"error: {engine.Message}");
            return 2;
        }
        var seconds = clock.Elapsed.TotalSeconds;
        foreach (var record in records)
        {
            var result = record.Outcome switch
            {
                OpponentMatch.Outcome.FirstWins => "A wins",
                OpponentMatch.Outcome.SecondWins => "B wins",
                _ => "draw",
            };
            var from = chess960 ? "\tfrom " + record.StartFen : "";
            output.WriteLine($"game {record.Index + 1}\tA {(record.FirstIsWhite ? "white" : "black")}\t{result}\t{record.Ending}\tplies {record.Plies}{from}");
        }
        output.WriteLine($"wins {records.Count(r => r.Outcome == OpponentMatch.Outcome.FirstWins)}");
        output.WriteLine($"draws {records.Count(r => r.Outcome == OpponentMatch.Outcome.Draw)}");
        output.WriteLine($"losses {records.Count(r => r.Outcome == OpponentMatch.Outcome.SecondWins)}");
        output.WriteLine(FormattableString.Invariant($"games/s {games / seconds:F2}"));
        if (options.Values.GetValueOrDefault("--pgn") is string path)
        {
            using var file = new StreamWriter(path);
            MatchPgn.Write(file, records, a, b, DateTime.Now);
        }
        return 0;
    }

    /// <summary>Games played at once: at most three, leaving most of a shared machine free.</summary>
    public static int MatchParallelism => Math.Clamp(Environment.ProcessorCount / 4, 1, 3);
}
