using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// A game against the computer: a scoring game that owns its opponent. Besides asking for the opponent's move
/// it decides, from the score and the material left, whether the computer offers a draw or resigns before its
/// move and whether it accepts the player's draw offer, by the rules of the opponent's draw tolerance level.
/// A refused offer is not repeated until the game has moved on.
/// </summary>
public partial class ChessGameAI : ChessGameScoring
{
    /// <summary>The opponent; null in a game built without one.</summary>
    public readonly ChessAI? ai;

    /// <summary>The opponent's draw tolerance level, fixed at construction.</summary>
    public readonly ChessAI.DrawToleranceLevel drawLevel;

    public bool didRejectAIDrawRequest;
    public bool didRejectAISurrenderRequest;

    /// <summary>The game's <see cref="ChessGame.MoveCount"/> when the player last refused an offer.</summary>
    public int moveCountRejectAIRequest;

    public ChessGameAI(bool hasScore) : base(hasScore)
    {
    }

    public ChessGameAI(bool hasScore, ChessPosition position, ChessGameFinish? finish) : base(hasScore, position, finish)
    {
    }

    public ChessGameAI(bool hasScore, ChessAI ai) : base(hasScore)
    {
        this.ai = ai;
        drawLevel = ai.DrawLevel;
    }

    public ChessGameAI(bool hasScore, ChessAI ai, ChessPosition position, ChessGameFinish? finish) : base(hasScore, position, finish)
    {
        this.ai = ai;
        drawLevel = ai.DrawLevel;
    }

    public override bool HasAI() => ai is not null;

    /// <summary>
    /// The opponent's move for the side to move; null when the game has finished. Runs on the opponent's worker.
    /// </summary>
    /// <exception cref="ChessAIException">
    /// The game has no opponent, or the opponent failed; the game is unchanged, since opponents search on copies.
    /// </exception>
    public override ChessMove? AITurnToMove(CancellationToken cancel)
    {
        if (HasGameFinished())
            return null;
        if (ai is null)
            throw new ChessAIException(new InvalidOperationException("this game has no computer opponent"));
        try
        {
            return ai.SearchMove(this, cancel);
        }
        catch (Exception e) when (e is not ChessAIException and not OperationCanceledException)
        {
            throw new ChessAIException(e);
        }
    }
}
