namespace Varnholt;

/// <summary>Promotes black's pawn to a queen.</summary>
public class ChessBQueenPromoButton : ChessPromotionButton
{
    protected override void InvokePromotionType() => ChessEventManager.InvokePromoteBlackQueenEvent();
}
