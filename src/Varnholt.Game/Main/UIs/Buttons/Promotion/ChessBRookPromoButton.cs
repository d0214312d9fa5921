namespace Varnholt;

/// <summary>Promotes black's pawn to a rook.</summary>
public class ChessBRookPromoButton : ChessPromotionButton
{
    protected override void InvokePromotionType() => ChessEventManager.InvokePromoteBlackRookEvent();
}
