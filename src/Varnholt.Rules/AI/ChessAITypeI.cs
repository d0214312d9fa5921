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
    public override ChessMove? SearchMove(ChessGame game, CancellationToken cancel) => ai.SearchMove(PrivateCopy(game));

    public override string GetDrawComment(AIRejectRequestReason reason) => DrawCommentFrom(level.drawCommentSO, reason);

    /// <summary>
    /// A plain game with the position, finish, move history, both EPD histories and the disambiguation list of
    /// <paramref name="game"/> (the lists copied), so that moves can be executed and taken back on it with the
    /// real game's repetition and fifty-move state.
    /// </summary>
    public static ChessGame PrivateCopy(ChessGame game) => new(
        game.ChessPosition,
        game.ChessGameFinish,
        [.. game.MoveHistory],
        [.. game.WhiteEPDHistory],
        [.. game.BlackEPDHistory],
        [.. game.DisambiguatingMoves]);
}
