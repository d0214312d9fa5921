using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>review FILE [MS]</c>: reviews the first game of a PGN file with MS milliseconds per position (default
/// 200) over one engine process per free core. Prints per ply <c>ply N, SAN, loss L, CLASS</c> (tab-separated;
/// the loss in points of winning chances; CLASS best, good, inaccuracy, mistake or blunder), then
/// <c>accuracy white A</c> and <c>accuracy black B</c>. No engine or an unreadable game: <c>error: …</c>, exit code 2.
/// </summary>
public static class ReviewCommand
{
    public static readonly ToolCommand Command = new("review", "review FILE [MS]", "judge every move of a PGN game", Run);

    /// <summary>Thinking time per position when none is given.</summary>
    public const int DefaultMilliseconds = 200;

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length is < 1 or > 2)
            throw new ToolUsageException("expected a PGN file and, optionally, the milliseconds per position");
        var ms = AnalyseCommand.Milliseconds(args, 1, DefaultMilliseconds);
        try
        {
            var games = PgnReader.ReadCollection(PgnText.ReadFile(args[0]));
            if (games.Count == 0)
                throw new FormatException("no game found: the file holds no move text");
            ChessAttackTable.SetupPiecesAttackTable();
            var played = PgnGame.Parse(games[0]).Play();
            var review = new GameReview(TimeSpan.FromMilliseconds(ms)).ReviewAsync(played.Game).GetAwaiter().GetResult();
            foreach (var move in review.Moves)
                output.WriteLine($"ply {move.Ply}\t{move.San}\tloss {Number(move.Loss)}\t{move.Class.ToString().ToLowerInvariant()}");
            output.WriteLine($"accuracy white {Number(review.WhiteAccuracy)}");
            output.WriteLine($"accuracy black {Number(review.BlackAccuracy)}");
            return 0;
        }
        catch (Exception e) when (e is UciEngineException or ArgumentException or FormatException or IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
    }

    private static string Number(double? value) => value is { } number ? number.ToString("0.0", CultureInfo.InvariantCulture) : "none";
}
