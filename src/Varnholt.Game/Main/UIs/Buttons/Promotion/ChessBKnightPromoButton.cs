namespace Varnholt;

/// <summary>Promotes black's pawn to a knight.</summary>
public class ChessBKnightPromoButton : ChessPromotionButton
{
    protected override void InvokePromotionType() => ChessEventManager.InvokePromoteBlackKnightEvent();
}
