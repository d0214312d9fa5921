/*
 * Pins down the arithmetic of move judgement: a score becomes a win percentage, two scores around
 * a move give its class, mate sequence and loss, and two percentages give its accuracy. The last
 * tests cover how scores and judgements are written out as PGN and UCI text. Wherever a test
 * passes a score before and a score after a move, the first is seen from the mover's side and the
 * second from the opponent's, so the sign of the second must be turned before the two are
 * compared.
 */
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
        // A mate's distance has no effect on the percentage, only its sign. Mate(0) means the side
        // to move is already mated, so it counts with the losses at −1000.
        Assert.Equal(Cp(1000).WinPercent, Mate(3).WinPercent);
        Assert.Equal(Cp(-1000).WinPercent, Mate(-1).WinPercent);
        Assert.Equal(Cp(-1000).WinPercent, Mate(0).WinPercent);
    }

    /// <summary>
    /// The after column reads from the opponent's side: Cp(30) then Cp(-30) leaves the mover at +30
    /// with no drop, while Cp(30) then Cp(400) takes the mover from +30 to −400. Rows come in pairs
    /// around a bound, such as 0.092 (good) and 0.110 (inaccuracy). Where a mate is lost or
    /// created, the remaining centipawn score decides instead: giving up a mate but staying at
    /// +1200 is an inaccuracy, at +300 a blunder.
    /// </summary>
    public static TheoryData<EngineScore, EngineScore, bool, MoveClass> Classes => new()
    {
        // Before (mover's side), after (opponent's side), the engine's own choice, class. The drops are of
        // the mover's winning chances, wc = 2/(1+e^(−0.00368208·cp)) − 1.
        { Cp(30), Cp(-30), false, MoveClass.Good },
        { Cp(30), Cp(-25), true, MoveClass.Best },
        // The engine's choice at the last position may turn out a blunder at the next: the drop marks it.
        { Cp(30), Cp(400), true, MoveClass.Blunder },
        { Cp(0), Cp(50), false, MoveClass.Good },          // wc 0 → −0.092
        { Cp(0), Cp(60), false, MoveClass.Inaccuracy },    // 0 → −0.110
        { Cp(0), Cp(120), false, MoveClass.Mistake },      // 0 → −0.217
        { Cp(0), Cp(200), false, MoveClass.Blunder },      // 0 → −0.352
        { Cp(1500), Cp(-1000), false, MoveClass.Good },    // both clamped to 1000: nothing given away
        // MateLost, judged by the mover's evaluation after.
        { Mate(2), Cp(-1200), false, MoveClass.Inaccuracy },
        { Mate(2), Cp(-900), false, MoveClass.Mistake },
        { Mate(2), Cp(-300), false, MoveClass.Blunder },
        { Mate(2), Mate(3), false, MoveClass.Blunder },    // from mating to being mated
        // MateCreated, judged by the mover's evaluation before.
        { Cp(-1200), Mate(4), false, MoveClass.Inaccuracy },
        { Cp(-800), Mate(4), false, MoveClass.Mistake },
        { Cp(-300), Mate(4), false, MoveClass.Blunder },
        // Not judged: mated either way, a mate found, shortened, delayed or given.
        { Mate(-3), Mate(2), false, MoveClass.Good },
        { Cp(300), Mate(-5), false, MoveClass.Good },
        { Mate(3), Mate(-2), false, MoveClass.Good },
        { Mate(3), Mate(-4), false, MoveClass.Good },
        { Mate(1), Mate(0), false, MoveClass.Good },
    };

    /// <summary>
    /// The engine's own choice turns Good into Best but doesn't shield a move from a worse class.
    /// </summary>
    [Theory]
    [MemberData(nameof(Classes))]
    public void AMoveIsClassedByTheDropOfTheMoversWinningChances(EngineScore before, EngineScore after, bool enginesChoice, MoveClass expected) =>
        Assert.Equal(expected, MoveJudgement.Classify(before, after, enginesChoice));

    [Theory]
    [InlineData(-500, 400, null)]
    [InlineData(-500, 0, null)]
    public void CentipawnsOnBothSidesAreNoMateSequence(int before, int after, MateSequence? expected) =>
        Assert.Equal(expected, MoveJudgement.Sequence(Cp(before), Cp(after)));

    [Fact]
    public void MateSequencesAreNamedAsLichessNamesThem()
    {
        Assert.Equal(MateSequence.MateCreated, MoveJudgement.Sequence(Cp(0), Mate(5)));
        Assert.Equal(MateSequence.MateLost, MoveJudgement.Sequence(Mate(5), Cp(0)));
        Assert.Equal(MateSequence.MateLost, MoveJudgement.Sequence(Mate(5), Mate(1)));
        // Mate(-2) after the move means the mover still mates in two, so the move brought no
        // progress. Mate(-1) in the next check is the expected countdown from two to one and has
        // no name, and neither has Mate(0), the mate delivered.
        Assert.Equal(MateSequence.MateDelayed, MoveJudgement.Sequence(Mate(2), Mate(-2)));
        Assert.Null(MoveJudgement.Sequence(Mate(2), Mate(-1)));
        Assert.Null(MoveJudgement.Sequence(Mate(1), Mate(0)));
    }

    [Fact]
    public void TheLossIsTheDropInTheMoversWinPercentageAndNeverNegative()
    {
        // Cp(50) for the opponent is −50 for the mover, so the loss is 59.10 − 45.41, about 13.69
        // points.
        Assert.Equal(Cp(100).WinPercent - Cp(-50).WinPercent, MoveJudgement.Loss(Cp(100), Cp(50)), 10);
        // Here the mover goes from −50 to +100; the gain is reported as 0, not as a negative loss.
        Assert.Equal(0, MoveJudgement.Loss(Cp(-50), Cp(-100)));
    }

    /// <summary>
    /// Both percentages are the mover's, unlike the scores given to Loss. The bare formula leaves
    /// the range at both ends: no drop gives 100.9999, held at 100, and a drop of 97.5 gives about
    /// −0.69, held at 0. A drop of 10 gives 66.747 − 3.167 + 1 = 64.580.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 100)]
    [InlineData(40, 45, 100)]       // the win percentage rose
    [InlineData(50, 49.5, 98.778)]  // 103.1668100711649·e^(−0.04354415386753951·0.5) − 3.166924740191411 + 1
    [InlineData(60, 50, 64.5798)]
    [InlineData(70, 40, 25.7720)]
    [InlineData(97.5, 0, 0)]        // below zero, kept at 0
    public void AccuracyFallsWithTheDropOfTheWinPercentage(double before, double after, double expected) =>
        Assert.Equal(expected, MoveJudgement.Accuracy(before, after), 3);

    /// <summary>
    /// Each row sets exactly one of cp and mate. PGN text is in pawns with trailing zeros cut, but
    /// at least one decimal stays: 20 becomes 0.2 and 0 becomes 0.0. UCI text keeps whole
    /// centipawns.
    /// </summary>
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
        // The score is written with the sign it is given, whatever the class, so the caller has to
        // pass it from the side the comment should speak for.
        var annotation = MoveAnnotation.For(moveClass, Cp(-35));
        Assert.Equal(nag, annotation.NagText);
        Assert.Equal("[%eval -0.35]", annotation.EvalComment);
    }

    [Fact]
    public void ACheckmateGivenHasNoEvaluationComment()
    {
        // Mate(0) is a position already mated, which gets no comment; a mate still to come, even
        // in one, does.
        Assert.Null(MoveAnnotation.For(MoveClass.Best, Mate(0)).EvalComment);
        Assert.Equal("[%eval #-1]", MoveAnnotation.For(MoveClass.Blunder, Mate(-1)).EvalComment);
    }
}
