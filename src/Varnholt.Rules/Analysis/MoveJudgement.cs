namespace Varnholt;

/// <summary>
/// How a move is judged from the evaluations before and after it, by lichess's published rules. Centipawns
/// are clamped to ±1000 and a mate counts as ±1000; the winning chances are
/// <c>wc = 2/(1+e^(−0.00368208·cp)) − 1</c> (−1…1) and the win percentage <c>50 + 50·wc</c>.
/// <list type="bullet">
/// <item>Both evaluations in centipawns: the drop of the mover's winning chances decides, ≥ 0.3 a blunder,
/// ≥ 0.2 a mistake, ≥ 0.1 an inaccuracy (15, 10 and 5 points of win percentage).</item>
/// <item>A mate involved: <see cref="MateSequence"/>. MateCreated is an inaccuracy when the mover's evaluation
/// before was below −999 cp, a mistake below −700, else a blunder; MateLost an inaccuracy when the mover's
/// evaluation after is above 999 cp, a mistake above 700, else a blunder (being mated counts as 0);
/// MateDelayed and every other case (a mate reached, escaped or shortened) are not judged.</item>
/// </list>
/// </summary>
public static class MoveJudgement
{
    /// <summary>The least drop of the mover's winning chances (−1…1 scale) of each class from inaccuracy up.</summary>
    public const double InaccuracyDrop = 0.1, MistakeDrop = 0.2, BlunderDrop = 0.3;

    /// <summary>
    /// The win percentage the mover gave away: <paramref name="before"/> is the evaluation of the position
    /// the mover moved in, <paramref name="after"/> that of the position reached; each from its side to move.
    /// </summary>
    public static double Loss(EngineScore before, EngineScore after) => Math.Max(0, before.WinPercent - MoverWinPercentAfter(after));

    /// <summary>The mover's win percentage in the position reached, whose evaluation is from the opponent's side.</summary>
    public static double MoverWinPercentAfter(EngineScore after) => 100 - after.WinPercent;

    /// <summary>The class of a move: its judgement, or for a move not judged, best when it was the engine's choice and good otherwise.</summary>
    public static MoveClass Classify(EngineScore before, EngineScore after, bool playedEnginesChoice) =>
        Judge(before, after) ?? (playedEnginesChoice ? MoveClass.Best : MoveClass.Good);

    /// <summary>Inaccuracy, mistake or blunder by the rules above; null for a move they do not mark.</summary>
    public static MoveClass? Judge(EngineScore before, EngineScore after)
    {
        if (Sequence(before, after) is { } sequence)
        {
            return sequence switch
            {
                MateSequence.MateCreated => before.Centipawns < -999 ? MoveClass.Inaccuracy
                    : before.Centipawns < -700 ? MoveClass.Mistake : MoveClass.Blunder,
                MateSequence.MateLost => MoverCentipawnsAfter(after) > 999 ? MoveClass.Inaccuracy
                    : MoverCentipawnsAfter(after) > 700 ? MoveClass.Mistake : MoveClass.Blunder,
                _ => null,
            };
        }
        if (before.Mate is not null || after.Mate is not null)
            return null;
        var drop = (before.WinPercent - MoverWinPercentAfter(after)) / 50;
        return drop >= BlunderDrop ? MoveClass.Blunder
            : drop >= MistakeDrop ? MoveClass.Mistake
            : drop >= InaccuracyDrop ? MoveClass.Inaccuracy
            : null;
    }

    /// <summary>The mate sequence of a move, or null when it is none of the three.</summary>
    public static MateSequence? Sequence(EngineScore before, EngineScore after)
    {
        // After the move the opponent is to move: its winning mate is the mover being mated, its losing one
        // (or a checkmate given, mate 0) the mover mating.
        var moverMatedAfter = after.IsWinningMate;
        var moverMatingAfter = after.IsLosingMate;
        if (before.Mate is null)
            return moverMatedAfter ? MateSequence.MateCreated : null;
        if (!before.IsWinningMate)
            return null;
        if (!moverMatingAfter)
            return MateSequence.MateLost;
        return -after.Mate!.Value >= before.Mate ? MateSequence.MateDelayed : null;
    }

    /// <summary>
    /// The accuracy of one move from the mover's win percentages before and after it, lichess's
    /// 103.1668100711649·e^(−0.04354415386753951·drop) − 3.166924740191411, plus 1 for the analysis's
    /// uncertainty, kept within 0–100; 100 when the win percentage did not drop.
    /// </summary>
    public static double Accuracy(double winBefore, double winAfter) => winAfter >= winBefore
        ? 100
        : Math.Clamp(103.1668100711649 * Math.Exp(-0.04354415386753951 * (winBefore - winAfter)) - 3.166924740191411 + 1, 0, 100);

    /// <summary>The mover's centipawns in the position reached; 0 when the mover is being mated there, as lichess counts it.</summary>
    private static int MoverCentipawnsAfter(EngineScore after) => after.Centipawns is { } cp ? -cp : 0;
}
