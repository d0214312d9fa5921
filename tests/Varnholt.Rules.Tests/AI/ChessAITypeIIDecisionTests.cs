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
    private static readonly string[] Positions =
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
