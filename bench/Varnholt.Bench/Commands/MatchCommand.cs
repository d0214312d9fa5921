using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>match A B N</c>: N games between opponents A and B (each written TYPE:LEVEL, such as 1:10 or 2:3) from
/// varied openings, with the colours alternating; prints each game, then wins, draws and losses for A.
/// </summary>
public static class MatchCommand
{
    public static readonly ToolCommand Command = new("match", "match A B N", "N games between two opponents (TYPE:LEVEL)", Run);

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var games) || games < 1)
            throw new ToolUsageException("expected two opponents written TYPE:LEVEL and a number of games");
        ChessLog.Sink = ChessLog.Discard;
        ChessAttackTable.SetupPiecesAttackTable();
        // Fail on a bad opponent before the games start.
        Opponents.Parse(args[0]);
        Opponents.Parse(args[1]);
        var records = OpponentMatch.Play(() => Opponents.Parse(args[0]), () => Opponents.Parse(args[1]), games, MatchParallelism);
        foreach (var record in records)
        {
            var result = record.Outcome switch
            {
                OpponentMatch.Outcome.FirstWins => "A wins",
                OpponentMatch.Outcome.SecondWins => "B wins",
                _ => "draw",
            };
            output.WriteLine($"game {record.Index + 1}\tA {(record.FirstIsWhite ? "white" : "black")}\t{result}\t{record.Ending}\tplies {record.Plies}");
        }
        output.WriteLine($"wins {records.Count(r => r.Outcome == OpponentMatch.Outcome.FirstWins)}");
        output.WriteLine($"draws {records.Count(r => r.Outcome == OpponentMatch.Outcome.Draw)}");
        output.WriteLine($"losses {records.Count(r => r.Outcome == OpponentMatch.Outcome.SecondWins)}");
        return 0;
    }

    /// <summary>Games played at once: a few, leaving most of a shared machine free.</summary>
    public static int MatchParallelism => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
}
