using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Draw offers and resignations with a built-in opponent: the player's offer answered, or one opponent's settled with another.</summary>
public static class OpponentOffers
{
    /// <summary>The draw offer or resignation <paramref name="mover"/> makes before its move; null when it makes none.</summary>
    public static ChessAI.AIDrawRequest? OfferOf(ChessGameAI mover) =>
        mover.ShouldSendAIRequest() is { } offer && offer.requestType < ChessAI.AIRequestType.Reject ? offer : null;

    /// <summary>
    /// The player offers a draw in <paramref name="shown"/>: a claimable draw is claimed; otherwise the opponent
    /// (asked only then) agrees, or refuses with a comment on the bus. Answers the finish set on
    /// <paramref name="shown"/>, or null when the game goes on.
    /// </summary>
    public static ChessGameFinish? AnswerPlayer(ChessGameAI shown, Func<ChessGameAI> opponent)
    {
        if (DrawClaims.ClaimIfClaimable(shown) is { } claimed)
            return claimed;
        var answer = opponent().ShouldAcceptDraw();
        switch (answer.requestType)
        {
            case ChessAI.AIRequestType.Draw or ChessAI.AIRequestType.Surrender:
                return shown.ClaimMutualDrawAgreement();
            case ChessAI.AIRequestType.Reject:
                ChessEventManager.InvokeAIRejectDrawOfferEvent(answer);
                break;
        }
        return null;
    }

    /// <summary>
    /// Settles the offer <paramref name="mover"/> makes before its move, if any: a resignation ends
    /// <paramref name="shown"/>, a draw is agreed when <paramref name="other"/> accepts and is otherwise declined
    /// (the mover is told). Answers the finish set on <paramref name="shown"/>, or null when the game goes on.
    /// </summary>
    public static ChessGameFinish? Settle(ChessGameAI mover, ChessGameAI other, ChessGameAI shown)
    {
        if (OfferOf(mover) is not { } offer)
            return null;
        if (offer.requestType == ChessAI.AIRequestType.Surrender)
            return shown.ClaimResign(shown.PlayerTurn);
        if (other.ShouldAcceptDraw().requestType == ChessAI.AIRequestType.Draw)
            return shown.ClaimMutualDrawAgreement();
        mover.RejectAIOffer(ChessAI.AIRequestType.Draw);
        return null;
    }
}
