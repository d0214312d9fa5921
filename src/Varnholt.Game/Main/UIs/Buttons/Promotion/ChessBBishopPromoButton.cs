namespace Varnholt;

/// <summary>Promotes black's pawn to a bishop.</summary>
public class ChessBBishopPromoButton : ChessPromotionButton
{
    protected override void InvokePromotionType() => ChessEventManager.InvokePromoteBlackBishopEvent();
}
