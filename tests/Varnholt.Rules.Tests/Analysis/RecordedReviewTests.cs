using Varnholt.Bench;
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;

namespace Varnholt.Rules.Tests.Analysis;

/// <summary>
/// A review from recorded evaluations, checked figure by figure against values worked out from lichess's
/// published rules by hand (a separate script, not this code). The fixture is a casual 43-ply game whose
/// <c>[%eval]</c> comments were recorded once from Debian's Stockfish 15.1 with the tool
/// (<c>review casual.pgn 1000 --annotate</c>: one second per position); no engine runs here. It holds
/// every judgement: inaccuracies, mistakes and blunders by the drop of winning chances, MateCreated as a
/// blunder (3...Nf6 allowing Qxf7#) and as a mistake (21...g4+ from −8.76), MateLost (4.Qf3 instead of mate).
/// </summary>
public class RecordedReviewTests
{
    private const string Fixture = "tests/Varnholt.Rules.Tests/Analysis/Fixtures/recorded-review.pgn";

    // Ply, class, move accuracy, mate sequence; window size 43/10 = 4 positions.
    public static TheoryData<int, MoveClass, double, MateSequence?> Moves => new()
    {
        { 1, MoveClass.Good, 99.7714, null },
        { 2, MoveClass.Good, 100.0000, null },
        { 3, MoveClass.Good, 88.9585, null },
        { 4, MoveClass.Good, 91.1703, null },
        { 5, MoveClass.Good, 81.2686, null },
        { 6, MoveClass.Blunder, 9.5135, MateSequence.MateCreated },
        { 7, MoveClass.Blunder, 4.0482, MateSequence.MateLost },
        { 8, MoveClass.Inaccuracy, 67.9988, null },
        { 9, MoveClass.Good, 96.6793, null },
        { 10, MoveClass.Inaccuracy, 75.7867, null },
        { 11, MoveClass.Good, 93.8530, null },
        { 12, MoveClass.Good, 98.5642, null },
        { 13, MoveClass.Inaccuracy, 80.5687, null },
        { 14, MoveClass.Good, 99.0130, null },
        { 15, MoveClass.Good, 95.5483, null },
        { 16, MoveClass.Inaccuracy, 70.1380, null },
        { 17, MoveClass.Good, 100.0000, null },
        { 18, MoveClass.Good, 100.0000, null },
        { 19, MoveClass.Good, 95.3756, null },
        { 20, MoveClass.Good, 92.6772, null },
        { 21, MoveClass.Inaccuracy, 79.0378, null },
        { 22, MoveClass.Good, 91.2448, null },
        { 23, MoveClass.Good, 97.3665, null },
        { 24, MoveClass.Good, 96.5754, null },
        { 25, MoveClass.Mistake, 55.7583, null },
        { 26, MoveClass.Blunder, 48.1868, null },
        { 27, MoveClass.Good, 98.1457, null },
        { 28, MoveClass.Good, 97.7444, null },
        { 29, MoveClass.Good, 87.8720, null },
        { 30, MoveClass.Good, 98.1543, null },
        { 31, MoveClass.Good, 99.3636, null },
        { 32, MoveClass.Mistake, 56.5890, null },
        { 33, MoveClass.Good, 100.0000, null },
        { 34, MoveClass.Good, 100.0000, null },
        { 35, MoveClass.Good, 99.4228, null },
        { 36, MoveClass.Blunder, 27.8042, null },
        { 37, MoveClass.Good, 98.9069, null },
        { 38, MoveClass.Inaccuracy, 76.4971, null },
        { 39, MoveClass.Good, 100.0000, null },
        { 40, MoveClass.Good, 98.0852, null },
        { 41, MoveClass.Good, 100.0000, null },
        { 42, MoveClass.Mistake, 95.0403, MateSequence.MateCreated },
        { 43, MoveClass.Good, 100.0000, null },
    };

    private static GameReviewResult Review()
    {
        ChessAttackTable.SetupPiecesAttackTable();
        return RecordedReview.Of(PgnGame.Parse(File.ReadAllText(FixtureFiles.InRepository(Fixture))).Play());
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void EveryMoveIsJudgedAsTheRulesGiveByHand(int ply, MoveClass moveClass, double accuracy, MateSequence? sequence)
    {
        var move = Review().Moves[ply - 1];
        Assert.Equal((moveClass, sequence), (move.Class, move.Sequence));
        Assert.Equal(accuracy, move.Accuracy, 1e-3);
    }

    [Fact]
    public void EachSidesAccuracyIsTheMeanOfTheWeightedAndHarmonicMeans()
    {
        var review = Review();
        Assert.Equal(43, review.Moves.Count);
        Assert.Equal(63.1161, review.WhiteAccuracy!.Value, 3);   // (80.1700 + 46.0623) / 2
        Assert.Equal(61.2382, review.BlackAccuracy!.Value, 3);   // (65.5949 + 56.8815) / 2
    }

    [Fact]
    public void TheToolPrintsTheRecordedReview()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["review", FixtureFiles.InRepository(Fixture), "--recorded"], output, TextWriter.Null));
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(45, lines.Length);
        Assert.Equal("ply 6\tNf6\tloss 50.0\tblunder\taccuracy 9.5\tMateCreated", lines[5]);
        Assert.Equal("ply 7\tQf3\tloss 64.5\tblunder\taccuracy 4.0\tMateLost", lines[6]);
        Assert.Equal("ply 25\tBxf6\tloss 13.3\tmistake\taccuracy 55.8", lines[24]);
        Assert.Equal(["accuracy white 63.1", "accuracy black 61.2"], lines[^2..]);
    }

    [Fact]
    public void AMoveWithoutARecordedEvaluationIsNamed()
    {
        var output = new StringWriter();
        var path = Path.Combine(Path.GetTempPath(), $"unrecorded-{Guid.NewGuid():N}.pgn");
        File.WriteAllText(path, "1. e4 {[%eval 0.3]} e5 2. Nf3 {[%eval 0.2]} *\n");
        try
        {
            Assert.Equal(2, Program.Run(["review", path, "--recorded"], output, TextWriter.Null));
            Assert.Equal("error: move 2 (e5) has no [%eval] comment", output.ToString().Trim());
        }
        finally
        {
            File.Delete(path);
        }
    }
}
