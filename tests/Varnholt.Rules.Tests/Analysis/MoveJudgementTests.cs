namespace Varnholt.Rules.Tests.Analysis;

/// <summary>Winning chances, move classes, accuracies and PGN annotations, as lichess reckons and writes them.</summary>
public class MoveJudgementTests
{
    private static EngineScore Cp(int cp) => EngineScore.FromCentipawns(cp);

    private static EngineScore Mate(int moves) => EngineScore.FromMate(moves);

    [Theory]
    [InlineData(0, 50.0)]
    [InlineData(100, 59.10)]   // 50 + 50·(2/(1+e^−0.368208) − 1)
    [InlineData(-100, 40.90)]
    [InlineData(1000, 97.54)]
    [InlineData(5000, 97.54)]  // capped at ±1000 centipawns
    public void WinningChancesFollowTheLogisticCurveOfTheCentipawns(int cp, double expected) =>
        Assert.Equal(expected, Cp(cp).WinPercent, 2);

    [Fact]
    public void AMateCountsAsTheCap()
    {
        Assert.Equal(Cp(1000).WinPercent, Mate(3).WinPercent);
        Assert.Equal(Cp(-1000).WinPercent, Mate(-1).WinPercent);
        Assert.Equal(Cp(-1000).WinPercent, Mate(0).WinPercent);
    }

    public static TheoryData<EngineScore, EngineScore, bool, MoveClass> Classes => new()
    {
        // Before (mover's side), after (opponent's side), the engine's own choice, class.
        { Cp(30), Cp(-30), false, MoveClass.Good },
        { Cp(30), Cp(-25), true, MoveClass.Best },
        // The engine's choice at the last position may turn out a blunder at the next: the loss marks it.
        { Cp(30), Cp(400), true, MoveClass.Blunder },
        { Cp(0), Cp(120), false, MoveClass.Inaccuracy },   // 50 → 39.3: a drop of 10.7
        { Cp(0), Cp(250), false, MoveClass.Mistake },      // 50 → 28.5
        { Cp(0), Cp(400), false, MoveClass.Blunder },      // 50 → 18.7
        { Mate(2), Cp(-900), false, MoveClass.Blunder },   // a mate let slip, though still winning
        { Cp(-300), Mate(4), false, MoveClass.Blunder },   // a mate allowed
        { Mate(-3), Mate(2), false, MoveClass.Good },      // mated either way: nothing was given away
        { Mate(3), Mate(-2), false, MoveClass.Good },      // the mate kept, a move slower
        { Mate(1), Mate(0), false, MoveClass.Good },       // the mate given
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void AMoveIsClassedByTheWinningChancesItGaveAway(EngineScore before, EngineScore after, bool enginesChoice, MoveClass expected) =>
        Assert.Equal(expected, MoveJudgement.Classify(before, after, enginesChoice));

    [Fact]
    public void TheLossIsTheDropInTheMoversWinningChancesAndNeverNegative()
    {
        Assert.Equal(Cp(100).WinPercent - Cp(-50).WinPercent, MoveJudgement.Loss(Cp(100), Cp(50)), 10);
        Assert.Equal(0, MoveJudgement.Loss(Cp(-50), Cp(-100)));
    }

    [Theory]
    [InlineData(0, 100)]        // 103.1668 − 3.1669, kept within 100
    [InlineData(10, 63.58)]     // 103.1668·e^−0.4354 − 3.1669
    [InlineData(30, 24.78)]
    [InlineData(97.5, 0)]       // below zero, kept at 0
    public void AccuracyFallsWithTheLoss(double loss, double expected) =>
        Assert.Equal(expected, MoveJudgement.Accuracy(loss), 2);

    [Theory]
    [InlineData(17, null, "0.17", "cp 17")]
    [InlineData(20, null, "0.2", "cp 20")]
    [InlineData(0, null, "0.0", "cp 0")]
    [InlineData(-150, null, "-1.5", "cp -150")]
    [InlineData(1234, null, "12.34", "cp 1234")]
    [InlineData(null, 3, "#3", "mate 3")]
    [InlineData(null, -2, "#-2", "mate -2")]
    public void ScoresAreWrittenAsPgnAndUciWriteThem(int? cp, int? mate, string pgn, string uci)
    {
        var score = cp is { } centipawns ? Cp(centipawns) : Mate(mate!.Value);
        Assert.Equal(pgn, score.PgnText);
        Assert.Equal(uci, score.ToString());
    }

    [Theory]
    [InlineData(MoveClass.Best, null)]
    [InlineData(MoveClass.Good, null)]
    [InlineData(MoveClass.Inaccuracy, "$6")]
    [InlineData(MoveClass.Mistake, "$2")]
    [InlineData(MoveClass.Blunder, "$4")]
    public void BadMovesGetTheirNagAndEveryMoveItsEvaluation(MoveClass moveClass, string? nag)
    {
        var annotation = MoveAnnotation.For(moveClass, Cp(-35));
        Assert.Equal(nag, annotation.NagText);
        Assert.Equal("[%eval -0.35]", annotation.EvalComment);
    }

    [Fact]
    public void ACheckmateGivenHasNoEvaluationComment()
    {
        Assert.Null(MoveAnnotation.For(MoveClass.Best, Mate(0)).EvalComment);
        Assert.Equal("[%eval #-1]", MoveAnnotation.For(MoveClass.Blunder, Mate(-1)).EvalComment);
    }
}
