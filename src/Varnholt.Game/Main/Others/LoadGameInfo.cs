using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>A saved game as read back: its starting position and its moves in play order.</summary>
public readonly struct LoadGameInfo
{
    /// <summary>The starting position as a full FEN.</summary>
    public readonly string startingFEN;

    /// <summary>The moves in play order, each with the promotion type the game recorded for it.</summary>
    public readonly List<ChessMoveWithPromotion> movesWithPromotionInfo;

    public LoadGameInfo(string startingFEN, List<ChessMoveWithPromotion> moveWithPromotionInfo)
    {
        this.startingFEN = startingFEN;
        movesWithPromotionInfo = moveWithPromotionInfo;
    }
}
