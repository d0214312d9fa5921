namespace Varnholt;

/// <summary>Promotes white's pawn to a rook.</summary>
public class ChessWRookPromoButton : ChessPromotionButton
{
    protected override void InvokePromotionType() => ChessEventManager.InvokePromoteWhiteRookEvent();
}
