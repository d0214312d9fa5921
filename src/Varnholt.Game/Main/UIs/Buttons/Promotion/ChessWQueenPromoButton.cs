namespace Varnholt;

/// <summary>Promotes white's pawn to a queen.</summary>
public class ChessWQueenPromoButton : ChessPromotionButton
{
    protected override void InvokePromotionType() => ChessEventManager.InvokePromoteWhiteQueenEvent();
}
