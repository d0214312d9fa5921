namespace Varnholt;

/// <summary>A reviewed game: every move judged, and each side's accuracy (null for a side that made no move).</summary>
public sealed record GameReviewResult(IReadOnlyList<ReviewedMove> Moves, double? WhiteAccuracy, double? BlackAccuracy)
{
    /// <summary>Judges each move from the analyses of the positions before and after it and averages the accuracies.</summary>
    internal static GameReviewResult From(IReadOnlyList<(string San, string Move, bool WhiteMoved)> moves, IReadOnlyList<PositionAnalysis> positions)
    {
        var reviewed = new List<ReviewedMove>(moves.Count);
        for (var i = 0; i < moves.Count; i++)
        {
            var (before, after) = (positions[i], positions[i + 1]);
            var (san, move, whiteMoved) = moves[i];
            var loss = MoveJudgement.Loss(before.Score, after.Score);
            var moveClass = MoveJudgement.Classify(before.Score, after.Score, before.BestMove == move);
            var whiteScore = whiteMoved ? after.Score.Negated : after.Score;
            reviewed.Add(new ReviewedMove(i + 1, whiteMoved, san, move, before.BestMove, before.Score, after.Score, loss,
                moveClass, MoveJudgement.Accuracy(loss), MoveAnnotation.For(moveClass, whiteScore)));
        }
        return new GameReviewResult(reviewed, Average(reviewed, white: true), Average(reviewed, white: false));
    }

    private static double? Average(List<ReviewedMove> moves, bool white)
    {
        var side = moves.Where(m => m.WhiteMoved == white).ToList();
        return side.Count == 0 ? null : side.Average(m => m.Accuracy);
    }
}
