using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;
using static Varnholt.Rules.Tests.AI.Games;
using Level = Varnholt.ChessAITypeIIMechanism.TypeIIDifficultyLevel;

namespace Varnholt.Rules.Tests.AI;

/// <summary>
/// Pins what the type II search decides on the opponents' benchmark positions at depths 1 to 4: the move, the
/// nodes visited, the score and a digest of both tables, for a first decision and for the reply the same
/// opponent then finds with the tables it kept. The fixture was written by the search as it stood before its
/// memory work, so any change to the search's results shows up here. Set VARNHOLT_WRITE_SEARCH_FIXTURE=1 to
/// write the fixture again from the current search (only when a change of results is intended).
/// </summary>
public class ChessAITypeIIDecisionTests
{
    private static readonly string FixturePath =
        FixtureFiles.InRepository(Path.Combine("tests", "Varnholt.Rules.Tests", "AI", "Fixtures", "type-ii-decisions.txt"));

    /// <summary>The opponents' benchmark suite: openings out of the book, middlegames and endgames.</summary>
    private static readonly string[] Positions = Varnholt.Bench.Benchmarks.OpponentBenchmarks.Positions;

    private const int MaxDepth = 4;

    public static IEnumerable<object[]> Cases() =>
        from fen in Positions from depth in Enumerable.Range(1, MaxDepth) select new object[] { fen, depth };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSearchDecidesAsRecorded(string fen, int depth)
    {
        var expected = File.ReadLines(FixturePath).Select(line => line.Split('|'))
            .Single(fields => fields[0] == fen && fields[1] == depth.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(string.Join('|', expected), Record(fen, depth));
    }

    [Fact]
    public void TheFixtureCoversEveryCase()
    {
        if (Environment.GetEnvironmentVariable("VARNHOLT_WRITE_SEARCH_FIXTURE") == "1")
            File.WriteAllLines(FixturePath, Cases().Select(c => Record((string)c[0], (int)c[1])));
        Assert.Equal(Positions.Length * MaxDepth, File.ReadLines(FixturePath).Count());
    }

    /// <summary>
    /// One fixture line: the position, the depth, then the first decision and the reply decided by the same
    /// opponent after that move, each as move, nodes, score and the two tables' sizes and digests.
    /// </summary>
    private static string Record(string fen, int depth)
    {
        Ready();
        var opponent = new ChessAITypeII(new Level(depth));
        var game = new ChessGameAI(true, opponent, new ChessPosition(fen), null);
        var first = Decision(opponent, game);
        var reply = "-";
        if (first.Move is ChessMove move)
        {
            game.ExecuteFinishCheckingMove(move, ChessPiece.ChessPieceType.Queen);
            if (!game.HasGameFinished())
                reply = Decision(opponent, game).Line;
        }
        return string.Join('|', fen, depth.ToString(CultureInfo.InvariantCulture), first.Line, reply);
    }

    private static (ChessMove? Move, string Line) Decision(ChessAITypeII opponent, ChessGameScoring game)
    {
        var nodesBefore = opponent.ai.NodeCount;
        var result = opponent.ai.MTDBiSearch(game);
        var scores = opponent.ai.scores.Aggregate(0UL, (sum, entry) =>
            sum + ChessAITypeIIPos.Mix(entry.Key ^ ChessAITypeIIPos.Mix((ulong)(uint)entry.Value.lower << 32 | (uint)entry.Value.upper)));
        var cuts = opponent.ai.chessPositions.Aggregate(0UL, (sum, entry) =>
            sum + ChessAITypeIIPos.Mix(entry.Key ^ (entry.Value is ChessMove cut ? (ulong)(cut.Start.RawValue * 64 + cut.End.RawValue + 1) : 0)));
        return (result.bestMove, FormattableString.Invariant(
            $"{Coordinates(result.bestMove)} {opponent.ai.NodeCount - nodesBefore} {result.score} {opponent.ai.scores.Count} {scores:x16} {opponent.ai.chessPositions.Count} {cuts:x16}"));
    }
}
