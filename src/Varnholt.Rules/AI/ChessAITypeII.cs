using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The type II opponent: it searches its level's number of plies ahead on the incremental score. Its tables
/// live as long as the opponent, so later searches reuse what earlier ones learned.
/// </summary>
/// <example>
/// <code>
/// var ai = new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(3));
/// ChessMove? move = ai.SearchMove(new ChessGameScoring(true));
/// </code>
/// </example>
public class ChessAITypeII : ChessAI
{
    public readonly ChessAITypeIIMechanism.TypeIIDifficultyLevel difficulty;
    public readonly ChessAITypeIIMechanism ai;

    public ChessAITypeII(ChessAITypeIIMechanism.TypeIIDifficultyLevel difficulty) : base(difficulty.DrawToleranceLevel)
    {
        this.difficulty = difficulty;
        ai = new ChessAITypeIIMechanism(difficulty);
    }

    /// <summary>The searched move for the side to move of <paramref name="game"/>, which must keep a score.</summary>
    /// <exception cref="ArgumentException">The game is not a <see cref="ChessGameScoring"/>.</exception>
    public override ChessMove? SearchMove(ChessGame game, CancellationToken cancel)
    {
        if (game is not ChessGameScoring scoring)
            throw new ArgumentException("The type II opponent can only search a game that keeps a score", nameof(game));
        return ai.MTDBiSearch(scoring, cancel).bestMove;
    }

    public override string GetDrawComment(AIRejectRequestReason reason) => DrawCommentFrom(difficulty.drawCommentSO, reason);
}
