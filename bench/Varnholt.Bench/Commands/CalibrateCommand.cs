using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>calibrate OPPONENT... [--anchors R,R,... | --against OPP=R,...] [--games N] [--ms T] [--parallel P]</c>: rates each
/// opponent (1:LEVEL or 2:DEPTH) on the engine's own <c>UCI_Elo</c> scale by playing N games against the engine
/// at each anchor rating (clamped to the range the engine reports), or against built-in opponents whose
/// ratings on that scale are known (for strengths below the engine's range), from the opening lines with both
/// colours, P games at a time (default three); prints per anchor the score, then the rating with its 95 % interval and
/// the game count.
/// </summary>
public static class CalibrateCommand
{
    public static readonly ToolCommand Command = new("calibrate", "calibrate OPPONENT... [--anchors R,R,... | --against OPP=R,...] [--games N] [--ms T] [--parallel P]",
        "rate opponents against the engine's UCI_Elo anchors or built-in opponents of known rating", Run);

    /// <summary>The anchors used unless --anchors names others.</summary>
    public static readonly double[] DefaultAnchors = [1350, 1500, 1650, 1800];

    /// <summary>Games per opponent and anchor unless --games gives another number.</summary>
    public const int DefaultGames = 30;

    /// <summary>An opponent of known rating: its name, its rating and a maker of fresh ones.</summary>
    private sealed record Anchor(string Name, double Rating, Func<ChessAI> Create);

    private static int Run(string[] args, TextWriter output)
    {
        var options = ToolOptions.Read(args, ["--anchors", "--against", "--games", "--ms", "--parallel"]);
        if (options.Positional.Count == 0)
            throw new ToolUsageException("expected one or more opponents (1:LEVEL or 2:DEPTH)");
        var milliseconds = options.PositiveNumber("--ms", Opponents.DefaultEngineMilliseconds);
        var games = options.PositiveNumber("--games", DefaultGames);
        ChessLog.Sink = ChessLog.Discard;
        ChessAttackTable.SetupPiecesAttackTable();
        var opponents = options.Positional.Select(text => IsBuiltIn(text)
            ? (Text: text, Create: Opponents.Parse(text))
            : throw new ToolUsageException($"calibrate rates the built-in opponents (1:LEVEL or 2:DEPTH), not '{text}'")).ToList();
        if (options.Values.ContainsKey("--anchors") && options.Values.ContainsKey("--against"))
            throw new ToolUsageException("--anchors names engine ratings and --against built-in opponents: give one of them");
        try
        {
            var anchors = options.Values.GetValueOrDefault("--against") is string builtIn
                ? ReadBuiltInAnchors(builtIn)
                : [.. EngineRatings(ReadAnchors(options.Values.GetValueOrDefault("--anchors"))).Select(rating => new Anchor(
                    FormattableString.Invariant($"elo:{rating}"), rating,
                    () => new UciEngineOpponent(new UciEngineOptions { Elo = (int)rating }, TimeSpan.FromMilliseconds(milliseconds))))];
            output.WriteLine(FormattableString.Invariant(
                $"anchors {string.Join(", ", anchors.Select(a => a.Name == $"elo:{a.Rating}" ? a.Rating.ToString(CultureInfo.InvariantCulture) : $"{a.Name} = {a.Rating}"))}; {games} games per anchor; {milliseconds} ms per engine move"));

            // Every (opponent, anchor, game) runs in one pool, so the few parallel games stay busy to the end.
            var plan = (from o in opponents from a in anchors from g in Enumerable.Range(0, games) select (Opponent: o, Anchor: a, Game: g)).ToList();
            var records = OpponentMatch.Play(i => (plan[i].Opponent.Create(), plan[i].Anchor.Create(),
                OpponentMatch.LineFor(plan[i].Game, null)), plan.Count, options.PositiveNumber("--parallel", MatchCommand.MatchParallelism));

            foreach (var opponent in opponents)
            {
                var results = plan.Select((entry, i) => (entry, record: records[i])).Where(x => x.entry.Opponent.Text == opponent.Text)
                    .Select(x => (x.entry.Anchor, Points: Points(x.record))).ToList();
                foreach (var anchor in anchors)
                {
                    var against = results.Where(r => r.Anchor == anchor).ToList();
                    output.WriteLine(FormattableString.Invariant(
                        $"{opponent.Text}	{anchor.Name}	score {against.Sum(r => r.Points):0.#}/{against.Count}"));
                }
                output.WriteLine($"{opponent.Text}	{EloEstimate.From([.. results.Select(r => (r.Anchor.Rating, r.Points))])}");
            }
            return 0;
        }
        catch (Exception e) when (e is UciEngineException || e is AggregateException { InnerException: UciEngineException })
        {
            output.WriteLine($"error: {(e as AggregateException)?.InnerException?.Message ?? e.Message}");
            return 2;
        }
    }

    private static bool IsBuiltIn(string text) => text.StartsWith("1:", StringComparison.Ordinal) || text.StartsWith("2:", StringComparison.Ordinal);

    /// <summary>
    /// Built-in opponents of known rating written OPPONENT=RATING, separated by commas (2:1=1070,2:2=1246):
    /// anchors below the engine's range, their ratings measured against it.
    /// </summary>
    private static List<Anchor> ReadBuiltInAnchors(string text)
        => [.. text.Split(',').Select(part =>
        {
            var pieces = part.Split('=');
            if (pieces.Length != 2 || !IsBuiltIn(pieces[0])
                || !double.TryParse(pieces[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rating))
                throw new ToolUsageException($"--against takes built-in opponents with their ratings, such as 2:1=1070,2:2=1246, not '{part}'");
            return new Anchor(pieces[0], rating, Opponents.Parse(pieces[0]));
        })];

    private static double Points(OpponentMatch.GameRecord record) => record.Outcome switch
    {
        OpponentMatch.Outcome.FirstWins => 1,
        OpponentMatch.Outcome.Draw => 0.5,
        _ => 0,
    };

    /// <summary>
    /// The ratings the engine actually plays for <paramref name="anchors"/>: each clamped to the range it
    /// reports for <c>UCI_Elo</c>, as its option command shows, without repeats.
    /// </summary>
    /// <exception cref="UciEngineException">No engine, or one without <c>UCI_Elo</c>.</exception>
    internal static List<double> EngineRatings(IEnumerable<double> anchors)
    {
        var path = UciEngineLocator.Find() ?? throw new UciEngineException(UciEngineException.NoEngineMessage);
        using var engine = UciEngine.Start(path, new UciEngineOptions(), TimeSpan.FromSeconds(10));
        return anchors.Select(anchor => engine.SpinOptionCommand(UciEngineOptions.EloOption, anchor)
                ?? throw new UciEngineException("the UCI engine has no UCI_Elo option"))
            .Select(command => double.Parse(command[(command.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture))
            .Distinct().ToList();
    }

    private static IEnumerable<double> ReadAnchors(string? text)
    {
        if (text is null)
            return DefaultAnchors;
        return text.Split(',').Select(part => double.TryParse(part, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ToolUsageException($"--anchors takes ratings separated by commas, not '{text}'")).ToList();
    }
}
