/*
 * Checks how an analysed position becomes a puzzle level and which moves of a reviewed game are
 * chosen for practice. The position tests build a PositionAnalysis by hand from ranked lines, pass
 * it to MistakePuzzles.Level and read the answers back as SAN, so no engine runs. The selection
 * test replays a recorded game into a review and filters that by side. xUnit builds the class anew
 * for each test, so the constructor has the attack tables in place before a test body starts.
 */
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Analysis;

/// <summary>Puzzles made from a review's mistakes: which moves become puzzles, and which answers count as right.</summary>
public class MistakePuzzlesTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    public MistakePuzzlesTests() => ChessAttackTable.SetupPiecesAttackTable();

    private static AnalysisLine Line(int rank, EngineScore score, params string[] moves) => new(rank, 20, score, moves);

    [Fact]
    public void TheBestLineIsTheAnswerAndEveryLineWithinTwoPointsIsRightToo()
    {
        // Win percentages 53.2, 52.8 (−0.4), 51.8 (−1.4): right; 48.2 (−5.0) and a mate against: not.
        var analysis = new PositionAnalysis(Start,
        [
            Line(1, EngineScore.FromCentipawns(35), "e2e4", "e7e5", "g1f3", "b8c6"),
            Line(2, EngineScore.FromCentipawns(30), "d2d4", "d7d5"),
            Line(3, EngineScore.FromCentipawns(20), "g1f3"),
            Line(4, EngineScore.FromCentipawns(-20), "a2a3"),
            Line(5, EngineScore.FromMate(-9), "f2f3"),
        ]);

        var level = MistakePuzzles.Level(analysis);

        Assert.Equal(Start, level.startingFEN);
        Assert.Empty(level.fixedAlgebraicNotations);
        // Each answer ends on the solver's own move: the four plies of the first line lose the
        // reply b8c6, and d2d4 d7d5 shrinks to d4 alone.
        Assert.Equal([["e4", "e5", "Nf3"], ["d4"], ["Nf3"]], level.puzzleData.Select(answer => answer.AlgebraicNotations));
    }

    [Fact]
    public void AMateIsFoundWithAnyMoveThatMatesAsFast()
    {
        var analysis = new PositionAnalysis("6k1/5ppp/8/8/8/8/5PPP/R3R1K1 w - - 0 1",
        [
            Line(1, EngineScore.FromMate(1), "a1a8"),
            Line(2, EngineScore.FromMate(1), "e1e8"),
            Line(3, EngineScore.FromCentipawns(900), "h2h3"),
        ]);

        // The third line is left out although +900 is worth about 96.5 percent, barely a point
        // below the 97.54 a mate counts as. The two-point margin therefore doesn't admit a line
        // without mate beside a mating one.
        Assert.Equal([["Ra8#"], ["Re8#"]], MistakePuzzles.Level(analysis).puzzleData.Select(answer => answer.AlgebraicNotations));
    }

    [Fact]
    public void OnlyTheSidesMistakesAndBlundersArePractised()
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var review = RecordedReview.Of(PgnGame.Parse(File.ReadAllText(Fixtures.FixtureFiles.InRepository(
            "tests/Varnholt.Rules.Tests/Analysis/Fixtures/recorded-review.pgn"))).Play());

        // Plies count from 1, so White's are odd. Inaccuracies, such as plies 13 and 21, are not
        // picked.
        Assert.Equal([7, 25], MistakePuzzles.Mistakes(review, white: true).Select(move => move.Ply));
        Assert.Equal([6, 26, 32, 36, 42], MistakePuzzles.Mistakes(review, white: false).Select(move => move.Ply));
        // Moves is indexed from 0: index 6 holds ply 7, which is White's fourth move, and index 5
        // holds ply 6, Black's third.
        Assert.Equal("Casual game - White move 4", MistakePuzzles.Name("Casual game", review.Moves[6]));
        Assert.Equal("Casual game - Black move 3", MistakePuzzles.Name("Casual game", review.Moves[5]));
    }

    [Fact]
    public void APositionWithoutAMoveMakesNoPuzzle()
    {
        // Black is already mated, so the line has a score but no moves, and there is no first move
        // to serve as the answer.
        var mated = new PositionAnalysis("k6R/8/1K6/8/8/8/8/8 b - - 0 1", [Line(1, EngineScore.FromMate(0))]);
        Assert.Throws<ArgumentException>(() => MistakePuzzles.Level(mated));
    }
}
