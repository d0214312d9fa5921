using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The type I opponent: it looks one move ahead and plays the move its level's raters like best.
/// </summary>
/// <example>
/// <code>
/// var ai = new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(10));
/// ChessMove? move = ai.SearchMove(game); // game is left as it was
/// </code>
/// </example>
public class ChessAITypeI : ChessAI
{
    public readonly ChessAITypeIMechanism.TypeIDifficultyLevel level;
    public readonly ChessAITypeIMechanism ai;

    public ChessAITypeI(ChessAITypeIMechanism.TypeIDifficultyLevel difficulty) : base(difficulty.DrawToleranceLevel)
    {
        level = difficulty;
        ai = new ChessAITypeIMechanism(difficulty);
    }

    /// <summary>The chosen move, searched on a private copy of <paramref name="game"/>.</summary>
    public override ChessMove? SearchMove(ChessGame game, CancellationToken cancel) => ai.SearchMove(PrivateCopy(game), cancel);

    public override string GetDrawComment(AIRejectRequestReason reason) => DrawCommentFrom(level.drawCommentSO, reason);
}
