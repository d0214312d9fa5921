using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Turns a player's mistakes and blunders from a review into puzzles to practise: the position before the
/// move, the engine's best line as the answer, and every other line the engine found that keeps at least
/// the best move's win percentage minus <see cref="Tolerance"/> points as a right answer too. When the best
/// line mates, only lines that mate count: the win percentage counts a mate as 1000 centipawns and would take
/// a large advantage for as good.
/// </summary>
/// <example><code>
/// foreach (var move in MistakePuzzles.Mistakes(review, white: true))
///     levels.Add(MistakePuzzles.Level(AnalysisEngine.AnalyseFor(positionBefore, time, 5)));
/// </code></example>
public static class MistakePuzzles
{
    /// <summary>Points of win percentage an answer may give away against the engine's best move.</summary>
    public const double Tolerance = 2;

    /// <summary>Plies of an answer line the solver plays (the solver's move, the reply, the solver's next move).</summary>
    public const int AnswerPlies = 3;

    /// <summary>The mistakes and blunders of one side, in game order.</summary>
    public static IReadOnlyList<ReviewedMove> Mistakes(GameReviewResult review, bool white) =>
        [.. review.Moves.Where(move => move.WhiteMoved == white && move.Class is MoveClass.Mistake or MoveClass.Blunder)];

    /// <summary>
    /// The puzzle of the position <paramref name="before"/> analyses (with several lines): the best line's first
    /// <see cref="AnswerPlies"/> plies, then the first move of each other line within the tolerance.
    /// </summary>
    /// <exception cref="ArgumentException">The analysis has no line with a move.</exception>
    public static ChessPuzzleLevelSO Level(PositionAnalysis before)
    {
        var position = new ChessPosition(before.Fen);
        var best = before.Best.SanMoves(position);
        if (best.Count == 0)
            throw new ArgumentException("the position has no move to find", nameof(before));
        var level = new ChessPuzzleLevelSO { startingFEN = before.Fen };
        level.puzzleData.Add(new MoveVariantData(-1, [.. best.Take(AnswerPlies)]));
        var least = before.Best.Score.WinPercent - Tolerance;
        foreach (var line in before.Lines.Skip(1))
        {
            if (line.Score.WinPercent < least || before.Best.Score.IsWinningMate && !line.Score.IsWinningMate
                || line.SanMoves(position) is not [var first, ..] || first == best[0])
                continue;
            level.puzzleData.Add(new MoveVariantData(-1, [first]));
        }
        return level;
    }

    /// <summary>
    /// A puzzle's name under the game's, as a level name keeps it: "Casual game - White move 14" or
    /// "Casual game - Black move 14".
    /// </summary>
    public static string Name(string gameName, ReviewedMove move, int firstMoveNumber = 1, bool startsWithBlack = false)
    {
        var offset = move.Ply - 1 + (startsWithBlack ? 1 : 0);
        return $"{gameName} - {(move.WhiteMoved ? "White" : "Black")} move {firstMoveNumber + offset / 2}";
    }
}
