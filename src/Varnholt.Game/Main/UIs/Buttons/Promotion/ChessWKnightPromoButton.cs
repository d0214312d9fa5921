namespace Varnholt;

/// <summary>Promotes white's pawn to a knight.</summary>
public class ChessWKnightPromoButton : ChessPromotionButton
{
    protected override void InvokePromotionType() => ChessEventManager.InvokePromoteWhiteKnightEvent();
}
