using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>review FILE [MS] [--annotate]</c>: reviews the first game of a PGN file with MS milliseconds per position
/// (default 200) over one engine process per free core. <c>review FILE --recorded</c> reviews it from the
/// <c>[%eval]</c> comments it holds instead, with no engine. Prints per ply <c>ply N, SAN, loss L, CLASS,
/// accuracy A</c> and the mate sequence when there is one (tab-separated; the loss in points of win percentage;
/// CLASS best, good, inaccuracy, mistake or blunder), then <c>accuracy white A</c> and <c>accuracy black B</c>.
/// <c>--annotate</c> prints the game as PGN with the review's evaluations and NAGs instead. No engine, an
/// unreadable game or a missing evaluation: <c>error: …</c>, exit code 2.
/// </summary>
public static class ReviewCommand
{
    public static readonly ToolCommand Command = new("review", "review FILE [MS] [--annotate] | review FILE --recorded",
        "judge every move of a PGN game", Run);

    /// <summary>Thinking time per position when none is given.</summary>
    public const int DefaultMilliseconds = 200;

    private static int Run(string[] args, TextWriter output)
    {
        var recorded = args.Contains("--recorded");
        var annotate = args.Contains("--annotate");
        var rest = args.Where(arg => arg is not ("--recorded" or "--annotate")).ToArray();
        if (rest.Length is < 1 or > 2 || recorded && (annotate || rest.Length > 1))
            throw new ToolUsageException("expected a PGN file and, optionally, the milliseconds per position or --annotate; or the file and --recorded");
        var ms = AnalyseCommand.Milliseconds(rest, 1, DefaultMilliseconds);
        try
        {
            var games = PgnFileGames.Read(rest[0]);
            ChessAttackTable.SetupPiecesAttackTable();
            var played = PgnGame.Parse(games.Text(0)).Play();
            var review = recorded
                ? RecordedReview.Of(played)
                : new GameReview(TimeSpan.FromMilliseconds(ms)).ReviewAsync(played.Game).GetAwaiter().GetResult();
            if (annotate)
            {
                var source = played.Source;
                var info = new PgnGameInfo(source.Tag("Event") ?? "?", source.Tag("Site") ?? "?", DateTime.MinValue,
                    source.Tag("White") ?? "?", source.Tag("Black") ?? "?");
                output.Write(ReviewPgn.Annotated(played.Game, played.StartingFen, review, info));
                return 0;
            }
            foreach (var move in review.Moves)
            {
                output.WriteLine($"ply {move.Ply}\t{move.San}\tloss {Number(move.Loss)}\t{move.Class.ToString().ToLowerInvariant()}"
                    + $"\taccuracy {Number(move.Accuracy)}{(move.Sequence is { } sequence ? "\t" + sequence : "")}");
            }
            output.WriteLine($"accuracy white {Number(review.WhiteAccuracy)}");
            output.WriteLine($"accuracy black {Number(review.BlackAccuracy)}");
            return 0;
        }
        catch (Exception e) when (e is UciEngineException or ChessReadException or ArgumentException or FormatException or IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
    }

    private static string Number(double? value) => value is { } number ? number.ToString("0.0", CultureInfo.InvariantCulture) : "none";
}
