namespace Varnholt;

/// <summary>A reviewed game: every move judged, and each side's accuracy (null for a side that made no move).</summary>
public sealed record GameReviewResult(IReadOnlyList<ReviewedMove> Moves, double? WhiteAccuracy, double? BlackAccuracy)
{
    /// <summary>Judges each move from the analyses of the positions before and after it, and each side's accuracy from them.</summary>
    internal static GameReviewResult From(IReadOnlyList<(string San, string Move, bool WhiteMoved)> moves, IReadOnlyList<PositionAnalysis> positions) =>
        From(moves, [.. positions.Select(p => p.Score)], [.. positions.Select(p => p.BestMove)]);

    /// <summary>
    /// Judges a game from an evaluation of every position, the start first (each from its side to move), and
    /// the engine's best move in each (null where unknown).
    /// </summary>
    public static GameReviewResult From(IReadOnlyList<(string San, string Move, bool WhiteMoved)> moves, IReadOnlyList<EngineScore> scores,
        IReadOnlyList<string?> bestMoves)
    {
        var reviewed = new List<ReviewedMove>(moves.Count);
        for (var i = 0; i < moves.Count; i++)
        {
            var (before, after) = (scores[i], scores[i + 1]);
            var (san, move, whiteMoved) = moves[i];
            var moveClass = MoveJudgement.Classify(before, after, bestMoves[i] == move);
            var whiteScore = whiteMoved ? after.Negated : after;
            reviewed.Add(new ReviewedMove(i + 1, whiteMoved, san, move, bestMoves[i], before, after, MoveJudgement.Loss(before, after),
                moveClass, MoveJudgement.Accuracy(before.WinPercent, MoveJudgement.MoverWinPercentAfter(after)),
                MoveAnnotation.For(moveClass, whiteScore), MoveJudgement.Sequence(before, after)));
        }
        var white = WhiteWinPercents(moves, scores);
        return new GameReviewResult(reviewed, GameAccuracy.Of(reviewed, white, white: true), GameAccuracy.Of(reviewed, white, white: false));
    }

    /// <summary>White's win percentage in every position, the start first.</summary>
    private static List<double> WhiteWinPercents(IReadOnlyList<(string San, string Move, bool WhiteMoved)> moves, IReadOnlyList<EngineScore> scores)
    {
        var percents = new List<double>(scores.Count);
        for (var i = 0; i < scores.Count; i++)
        {
            // The side to move in position i made move i, or (at the end) did not make move i − 1.
            var whiteToMove = i < moves.Count ? moves[i].WhiteMoved : moves.Count > 0 ? !moves[^1].WhiteMoved : true;
            percents.Add(whiteToMove ? scores[i].WinPercent : 100 - scores[i].WinPercent);
        }
        return percents;
    }
}
