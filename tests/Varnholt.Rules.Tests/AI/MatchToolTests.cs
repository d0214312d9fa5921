using Varnholt.Bench;
using Varnholt.Rules.Tests.Engine;

namespace Varnholt.Rules.Tests.AI;

/// <summary>
/// The tool's match, calibrate and tournament commands and the ratings they rest on: results for A, offers
/// and resignations played out, games written as PGN, engine opponents by skill and by rating, built-in
/// anchors, crosstables and ratings chained through a field.
/// </summary>
public class MatchToolTests
{
    private const string QueenEnding = "8/8/4k3/8/2K5/8/3Q4/8 w - - 0 1";

    [Fact]
    public void AMatchFromAPositionAlternatesColoursAndWritesPgn()
    {
        var pgn = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".pgn");
        try
        {
            var (code, lines) = Run(["match", "2:3", "2:1", "2", "--fen", QueenEnding, "--pgn", pgn]);
            Assert.Equal(0, code);
            Assert.Matches("^game 1\tA white\t", lines[0]);
            Assert.Matches("^game 2\tA white\t", lines[1]);
            var counts = lines[2..5].Select(line => int.Parse(line.Split(' ')[1])).ToArray();
            Assert.Equal(["wins", "draws", "losses"], lines[2..5].Select(line => line.Split(' ')[0]));
            Assert.Equal(2, counts.Sum());
            Assert.Matches(@"^games/s \d+\.\d\d$", lines[5]);

            var text = File.ReadAllText(pgn);
            foreach (var tag in new[] { "Event", "Site", "Date", "Round", "White", "Black", "Result", "SetUp", "FEN" })
                Assert.Equal(2, CountOf(text, $"[{tag} \""));
            Assert.Contains($"[FEN \"{QueenEnding}\"]", text);
            Assert.Contains("[White \"2:3\"]\n[Black \"2:1\"]", text);
            // Each game's move text ends with its result, and the games read back through the PGN command.
            var results = text.Split('\n').Where(line => line.StartsWith("[Result ")).Select(line => line[9..^2]).ToList();
            Assert.All(results, result => Assert.Contains(result, new[] { "1-0", "0-1", "1/2-1/2" }));
            var (pgnCode, games) = Run(["pgn", pgn]);
            Assert.Equal(0, pgnCode);
            Assert.Equal(2, games.Length);
        }
        finally
        {
            File.Delete(pgn);
        }
    }

    [Fact]
    public void AChess960MatchPlaysEachRandomPositionWithBothColoursAndItsGamesReplay()
        => AssertChess960Match("2:1", "1:0");

    [EngineFact]
    public void AChess960MatchAgainstTheEngineReplaysMoveForMove()
        => AssertChess960Match("2:3", "elo:1350");

    [Fact]
    public void AFenAndChess960TogetherAreAUsageError()
        => Assert.Equal(1, Run(["match", "2:1", "1:0", "2", "--960", "--fen", QueenEnding]).Code);

    // Four games from two random Chess960 starts: a pair shares its start with the colours swapped, the PGN
    // names the variant and the start, and replaying it with the pgn command plays every ply of every game.
    private static void AssertChess960Match(string first, string second)
    {
        var pgn = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".pgn");
        try
        {
            var (code, lines) = Run(["match", first, second, "4", "--960", "--ms", "20", "--pgn", pgn]);
            Assert.Equal(0, code);
            var games = lines[..4].Select(line => line.Split('\t')).ToArray();
            Assert.Equal(["A white", "A black", "A white", "A black"], games.Select(game => game[1]));
            var starts = games.Select(game => game[5]["from ".Length..]).ToArray();
            Assert.All(starts, start => Assert.Matches("^[bnrqk]{8}/pppppppp/8/8/8/8/PPPPPPPP/[BNRQK]{8} w ", start));
            Assert.Equal((starts[0], starts[2]), (starts[1], starts[3]));

            var text = File.ReadAllText(pgn);
            Assert.Equal(4, CountOf(text, "[Variant \"Chess960\"]"));
            Assert.All(starts, start => Assert.Contains($"[FEN \"{start}\"]", text));
            var (pgnCode, replayed) = Run(["pgn", pgn]);
            Assert.Equal(0, pgnCode);
            Assert.Equal(games.Select(game => game[4].Replace("plies", "moves")), replayed.Select(line => line.Split('\t')[1]));
        }
        finally
        {
            File.Delete(pgn);
        }
    }

    [Fact]
    public void AnOpponentWithTooLittleMaterialResignsAsOnTheScreens()
    {
        // The weakest level gives its pieces away; once move ten is past, the side that has lost more than ten
        // pawns' worth since the start resigns (most willing level), and the game ends there.
        var (code, lines) = Run(["match", "1:0", "1:0", "2", "--fen", "4k3/8/8/8/8/2nnb3/7P/K7 w - - 0 1"]);
        Assert.Equal(0, code);
        Assert.Matches("^game 1\tA white\t(A|B) wins\tSurrender\tplies (1[1-9]|[2-9][0-9])$", lines[0]);
        Assert.Matches("^game 2\tA white\t(A|B) wins\tSurrender\t", lines[1]);
    }

    [Theory]
    [InlineData("2:6")]
    [InlineData("1:3.5")]
    [InlineData("elo:strong")]
    [InlineData("3:1")]
    [InlineData("2")]
    public void AnUnknownOpponentIsAUsageError(string opponent)
        => Assert.Equal(1, Run(["match", opponent, "2:1", "1"]).Code);

    [EngineFact]
    public void TheEngineByRatingAndBySkillPlaysAMatch()
    {
        var (code, lines) = Run(["match", "elo:1400", "sf:0", "2", "--fen", QueenEnding, "--ms", "20"]);
        Assert.Equal(0, code);
        Assert.Equal(2, lines.Count(line => line.StartsWith("game ")));
        Assert.Equal(2, lines.Where(line => line.Split(' ')[0] is "wins" or "draws" or "losses").Sum(line => int.Parse(line.Split(' ')[1])));
    }

    [EngineFact]
    public void CalibratePrintsARatingWithItsInterval()
    {
        var (code, lines) = Run(["calibrate", "2:1", "--anchors", "1000,1350", "--games", "2", "--ms", "20"]);
        Assert.Equal(0, code);
        // The anchors are clamped to the engine's range, so 1000 becomes its lowest rating.
        Assert.Matches("anchors 1350;", lines[0]);
        Assert.Matches(@"^2:1\telo:1350\tscore [\d.]+/2$", lines[1]);
        Assert.Matches(@"^2:1\trating .*games 2$", lines[2]);
    }

    [Theory]
    [InlineData(new[] { 1.0, 1.0, 1.0, 0.0 }, 1691, 393)]
    [InlineData(new[] { 0.5, 0.5 }, 1500, 482)]
    [InlineData(new[] { 1.0, 0.0, 0.5, 0.5, 1.0, 0.0 }, 1500, 278)]
    public void TheRatingIsTheMaximumLikelihoodWithA95PercentInterval(double[] points, double rating, double margin)
    {
        var estimate = EloEstimate.From(points.Select(p => (1500.0, p)).ToList());
        Assert.Equal(rating, estimate.Rating, 0);
        Assert.Equal(margin, estimate.Margin, 0);
        Assert.Equal(points.Length, estimate.Games);
    }

    [Fact]
    public void APerfectScoreOnlyBoundsTheRating()
    {
        var estimate = EloEstimate.From([(1350.0, 1.0), (1500.0, 1.0)]);
        Assert.Equal(1500, estimate.Rating);
        Assert.Equal("rating above 1500 (score 2/2), games 2", estimate.ToString());
    }

    [Fact]
    public void ATournamentPrintsACrosstableWhosePointsAddUpToTheGames()
    {
        var pgn = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".pgn");
        try
        {
            var (code, lines) = Run(["tournament", "1:0", "1:10", "2:1", "--rounds", "2", "--pgn", pgn]);
            Assert.Equal(0, code);
            Assert.Equal("round robin: 3 players, 2 rounds, 6 games; 100 ms per engine move", lines[0]);
            var rows = lines[2..5].Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
            Assert.Equal(["1:0", "1:10", "2:1"], rows.Select(row => row[1]));
            // Row: number, name, three cells (a dot against itself), points, games.
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal(".", rows[i][2 + i]);
                var cells = rows[i][2..5].Where(cell => cell != ".").Select(Points).ToArray();
                Assert.Equal(cells.Sum(), Points(rows[i][5]));
                Assert.Equal("4", rows[i][6]);
                // Each pair played two games: what one did not score against the other, the other did.
                for (var j = 0; j < 3; j++)
                    if (i != j)
                        Assert.Equal(2, Points(rows[i][2 + j]) + Points(rows[j][2 + i]));
            }
            Assert.Equal(6, rows.Sum(row => Points(row[5])));
            Assert.StartsWith("ratings (no elo: player", lines[5]);
            Assert.Equal(3, lines[6..].Count(line => line.Contains("\trating ")));
            Assert.Equal(6, CountOf(File.ReadAllText(pgn), "[Result \""));
        }
        finally
        {
            File.Delete(pgn);
        }
    }

    [Theory]
    [InlineData("1:0")]
    [InlineData("2:1 2:1")]
    [InlineData("1:0 3:1")]
    public void ATournamentNeedsTwoDifferentOpponents(string players)
        => Assert.Equal(1, Run(["tournament", .. players.Split(' ')]).Code);

    [EngineFact]
    public void ATournamentIsAnchoredOnItsEloPlayers()
    {
        // elo:1000 is played at the engine's lowest rating, and the anchor stands there.
        var (code, lines) = Run(["tournament", "2:1", "elo:1000", "--ms", "20"]);
        Assert.Equal(0, code);
        Assert.Equal("ratings (anchored on elo:1000 = 1350)", lines[4]);
        Assert.StartsWith("2:1\trating ", lines[5]);
        Assert.StartsWith("elo:1000\tanchor 1350, score ", lines[6]);
    }

    [Fact]
    public void CalibrateRatesAgainstBuiltInAnchorsOfKnownRating()
    {
        var (code, lines) = Run(["calibrate", "1:0", "--against", "2:1=1070", "--games", "2"]);
        Assert.Equal(0, code);
        Assert.StartsWith("anchors 2:1 = 1070; 2 games per anchor", lines[0]);
        Assert.Matches(@"^1:0\t2:1\tscore [\d.]+/2$", lines[1]);
        Assert.Matches(@"^1:0\trating .*games 2$", lines[2]);
        Assert.Equal(1, Run(["calibrate", "1:0", "--against", "elo:1350=1350"]).Code);
        Assert.Equal(1, Run(["calibrate", "1:0", "--against", "2:1=1070", "--anchors", "1350"]).Code);
    }

    [Fact]
    public void RatingsChainThroughTheFieldFromTheAnchor()
    {
        // B scores 3/4 against the anchor A (1500), C 1/2 against B and never meets A: C stands with B.
        var games = new List<RoundRobinRatings.Game>
        {
            new(1, 0, 1), new(1, 0, 1), new(1, 0, 1), new(1, 0, 0),
            new(2, 1, 1), new(2, 1, 0),
        };
        var estimates = RoundRobinRatings.Estimate(3, games, new Dictionary<int, double> { [0] = 1500 });
        Assert.Equal(1500, estimates[0].Rating);
        Assert.Equal(0, estimates[0].Margin);
        Assert.InRange(estimates[1].Rating, 1600, 1800);
        Assert.Equal(estimates[1].Rating, estimates[2].Rating, 0);
        Assert.Equal(2, estimates[2].Games);

        // Without an anchor, the same games hold the field's average at 1500.
        var free = RoundRobinRatings.Estimate(3, games, new Dictionary<int, double>());
        Assert.Equal(1500, free.Average(e => e.Rating), 3);
        Assert.Equal(estimates[1].Rating - estimates[0].Rating, free[1].Rating - free[0].Rating, 0);
    }

    private static double Points(string text) => double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private static int CountOf(string text, string part) => text.Split(part).Length - 1;

    private static (int Code, string[] Lines) Run(string[] args)
    {
        var output = new StringWriter();
        var code = Program.Run(args, output, new StringWriter());
        var text = output.ToString();
        return (code, text.Length == 0 ? [] : text.TrimEnd('\n').Split('\n'));
    }
}
