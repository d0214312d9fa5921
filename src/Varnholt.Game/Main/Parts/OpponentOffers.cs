using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>An offer of one built-in opponent settled with another, with nobody to ask.</summary>
public static class OpponentOffers
{
    /// <summary>
    /// Settles the offer <paramref name="mover"/> makes before its move, if any: a resignation ends
    /// <paramref name="shown"/>, a draw is agreed when <paramref name="other"/> accepts and is otherwise declined
    /// (the mover is told). Answers the finish set on <paramref name="shown"/>, or null when the game goes on.
    /// </summary>
    public static ChessGameFinish? Settle(ChessGameAI mover, ChessGameAI other, ChessGameAI shown)
    {
        if (mover.ShouldSendAIRequest() is not { } offer || offer.requestType >= ChessAI.AIRequestType.Reject)
            return null;
        if (offer.requestType == ChessAI.AIRequestType.Surrender)
            return shown.ClaimResign(shown.PlayerTurn);
        if (other.ShouldAcceptDraw().requestType == ChessAI.AIRequestType.Draw)
            return shown.ClaimMutualDrawAgreement();
        mover.RejectAIOffer(ChessAI.AIRequestType.Draw);
        return null;
    }
}
