namespace Varnholt;

/// <summary>
/// How a move is judged from the evaluations before and after it, as lichess does: by the winning chances
/// (<see cref="EngineScore.WinPercent"/>) the mover gave away.
/// </summary>
public static class MoveJudgement
{
    /// <summary>The least loss, in points of winning chances, of each class from inaccuracy up.</summary>
    public const double InaccuracyLoss = 10, MistakeLoss = 20, BlunderLoss = 30;

    /// <summary>
    /// The winning chances the mover gave away: <paramref name="before"/> is the evaluation of the position
    /// the mover moved in, <paramref name="after"/> that of the position reached; each from its side to move.
    /// </summary>
    public static double Loss(EngineScore before, EngineScore after) => Math.Max(0, before.WinPercent - (100 - after.WinPercent));

    /// <summary>
    /// The class of a move: a move that lets a forced mate slip or lets the opponent mate by force (when the
    /// mover was not being mated already) is a blunder; otherwise the loss decides. Of the moves that give
    /// away too little to be marked, the engine's own choice is the best.
    /// </summary>
    public static MoveClass Classify(EngineScore before, EngineScore after, bool playedEnginesChoice)
    {
        var missedMate = before.IsWinningMate && !after.IsLosingMate;
        var allowedMate = after.IsWinningMate && !before.IsLosingMate;
        var loss = Loss(before, after);
        return missedMate || allowedMate || loss >= BlunderLoss ? MoveClass.Blunder
            : loss >= MistakeLoss ? MoveClass.Mistake
            : loss >= InaccuracyLoss ? MoveClass.Inaccuracy
            : playedEnginesChoice ? MoveClass.Best
            : MoveClass.Good;
    }

    /// <summary>The accuracy of one move, lichess's 103.1668·e^(−0.04354·loss) − 3.1669, kept within 0–100.</summary>
    public static double Accuracy(double loss) => Math.Clamp(103.1668 * Math.Exp(-0.04354 * loss) - 3.1669, 0, 100);
}
