namespace Varnholt;

/// <summary>Promotes white's pawn to a bishop.</summary>
public class ChessWBishopPromoButton : ChessPromotionButton
{
    protected override void InvokePromotionType() => ChessEventManager.InvokePromoteWhiteBishopEvent();
}
