using System.Globalization;
using System.Text;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>tournament OPP... [--rounds N] [--ms T] [--pgn FILE] [--parallel P]</c>: a round robin, P games at a time. In each round every player meets
/// every other once, from an opening line, the first-named of the pair playing White in odd rounds and Black
/// in even ones, so two rounds play each line with both colours. Prints the crosstable (points scored against
/// each opponent), each player's points and games, and each player's rating with its 95 % interval, anchored
/// on the <c>elo:</c> players (at the rating the engine plays, clamped to its range).
/// </summary>
public static class TournamentCommand
{
    public static readonly ToolCommand Command = new("tournament", "tournament OPP... [--rounds N] [--ms T] [--pgn FILE] [--parallel P]",
        "a round robin with a crosstable and ratings anchored on elo: players", Run);

    /// <summary>A pairing: the players' indices, its round and the number of the opening line it starts from.</summary>
    private readonly record struct Pairing(int First, int Second, int Round, int Line);

    private static int Run(string[] args, TextWriter output)
    {
        var options = ToolOptions.Read(args, ["--rounds", "--ms", "--pgn", "--parallel"]);
        var names = options.Positional;
        if (names.Count < 2)
            throw new ToolUsageException("expected two or more opponents (1:LEVEL, 2:DEPTH, sf:SKILL or elo:RATING)");
        if (names.Distinct().Count() != names.Count)
            throw new ToolUsageException("each opponent may play once in a tournament");
        var rounds = options.PositiveNumber("--rounds", 1);
        var milliseconds = options.PositiveNumber("--ms", Opponents.DefaultEngineMilliseconds);
        ChessLog.Sink = ChessLog.Discard;
        ChessAttackTable.SetupPiecesAttackTable();
        var makers = names.Select(name => Opponents.Parse(name, milliseconds)).ToList();

        // Each pair has a line of its own, played with both colours in two successive rounds.
        var pairs = (from first in Enumerable.Range(0, names.Count)
                     from second in Enumerable.Range(first + 1, names.Count - first - 1)
                     select (first, second)).ToList();
        var pairings = (from round in Enumerable.Range(0, rounds)
                        from k in Enumerable.Range(0, pairs.Count)
                        select new Pairing(pairs[k].first, pairs[k].second, round, round / 2 * pairs.Count + k)).ToList();

        try
        {
            var anchors = Anchors(names);
            output.WriteLine(FormattableString.Invariant(
                $"round robin: {names.Count} players, {rounds} round{(rounds == 1 ? "" : "s")}, {pairings.Count} games; {milliseconds} ms per engine move"));
            var records = OpponentMatch.Play(i =>
            {
                var pairing = pairings[i];
                var line = OpponentMatch.LineFor(pairing.Line * 2, null) with { FirstIsWhite = pairing.Round % 2 == 0 };
                return (makers[pairing.First](), makers[pairing.Second](), line);
            }, pairings.Count, options.PositiveNumber("--parallel", MatchCommand.MatchParallelism));

            var games = pairings.Select((p, i) => new RoundRobinRatings.Game(p.First, p.Second, Points(records[i].Outcome))).ToList();
            WriteCrosstable(output, names, games);
            var estimates = RoundRobinRatings.Estimate(names.Count, games, anchors);
            output.WriteLine(anchors.Count == 0
                ? FormattableString.Invariant($"ratings (no elo: player; the field's average set to {RoundRobinRatings.UnanchoredAverage:F0})")
                : "ratings (anchored on " + string.Join(", ", anchors.Select(a => FormattableString.Invariant($"{names[a.Key]} = {a.Value:F0}"))) + ")");
            for (var player = 0; player < names.Count; player++)
                output.WriteLine(anchors.ContainsKey(player)
                    ? FormattableString.Invariant($"{names[player]}\tanchor {estimates[player].Rating:F0}, score {estimates[player].Score:0.#}/{estimates[player].Games}")
                    : $"{names[player]}\t{estimates[player]}");

            if (options.Values.GetValueOrDefault("--pgn") is string path)
            {
                using var file = new StreamWriter(path);
                for (var i = 0; i < records.Count; i++)
                    MatchPgn.Write(file, [records[i] with { Index = i }], names[pairings[i].First], names[pairings[i].Second], DateTime.Now);
            }
            return 0;
        }
        catch (Exception e) when (e is UciEngineException || e is AggregateException { InnerException: UciEngineException })
        {
            output.WriteLine($"error: {(e as AggregateException)?.InnerException?.Message ?? e.Message}");
            return 2;
        }
    }

    /// <summary>The elo: players by index, each at the rating the engine plays for it.</summary>
    private static Dictionary<int, double> Anchors(IReadOnlyList<string> names)
    {
        var elo = names.Select((name, index) => (name, index)).Where(p => p.name.StartsWith("elo:", StringComparison.Ordinal)).ToList();
        if (elo.Count == 0)
            return [];
        return elo.ToDictionary(p => p.index, p => CalibrateCommand.EngineRatings([double.Parse(p.name[4..], CultureInfo.InvariantCulture)])[0]);
    }

    private static double Points(OpponentMatch.Outcome outcome) => outcome switch
    {
        OpponentMatch.Outcome.FirstWins => 1,
        OpponentMatch.Outcome.Draw => 0.5,
        _ => 0,
    };

    /// <summary>
    /// One row per player: its number and name, its points against each opponent (a dot against itself), then
    /// its points and games; the points of all rows add up to the games played.
    /// </summary>
    private static void WriteCrosstable(TextWriter output, IReadOnlyList<string> names, IReadOnlyList<RoundRobinRatings.Game> games)
    {
        var width = Math.Max(6, names.Max(n => n.Length) + 2);
        var header = new StringBuilder("#  ").Append("player".PadRight(width));
        for (var column = 0; column < names.Count; column++)
            header.Append((column + 1).ToString(CultureInfo.InvariantCulture).PadLeft(6));
        output.WriteLine(header.Append("  points  games").ToString());
        for (var row = 0; row < names.Count; row++)
        {
            var line = new StringBuilder((row + 1).ToString(CultureInfo.InvariantCulture).PadRight(3)).Append(names[row].PadRight(width));
            for (var column = 0; column < names.Count; column++)
                line.Append((row == column ? "." : Format(PointsAgainst(games, row, column))).PadLeft(6));
            var played = games.Count(g => g.First == row || g.Second == row);
            var points = Enumerable.Range(0, names.Count).Where(c => c != row).Sum(c => PointsAgainst(games, row, c));
            output.WriteLine(line.Append(Format(points).PadLeft(8)).Append(played.ToString(CultureInfo.InvariantCulture).PadLeft(7)).ToString());
        }
    }

    private static double PointsAgainst(IEnumerable<RoundRobinRatings.Game> games, int player, int opponent)
        => games.Where(g => g.First == player && g.Second == opponent).Sum(g => g.FirstPoints)
            + games.Where(g => g.First == opponent && g.Second == player).Sum(g => 1 - g.FirstPoints);

    private static string Format(double points) => points.ToString("0.#", CultureInfo.InvariantCulture);
}
