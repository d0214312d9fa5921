using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>A saved game as read back: its starting position, its moves in play order and, when it had one, its clock.</summary>
public readonly struct LoadGameInfo
{
    /// <summary>The starting position as a full FEN.</summary>
    public readonly string startingFEN;

    /// <summary>The moves in play order, each with the promotion type the game recorded for it.</summary>
    public readonly List<ChessMoveWithPromotion> movesWithPromotionInfo;

    /// <summary>The clock the game was saved with; null for a game without one (and for files written before clocks).</summary>
    public readonly SavedClock? clock;

    public LoadGameInfo(string startingFEN, List<ChessMoveWithPromotion> moveWithPromotionInfo, SavedClock? clock = null)
    {
        this.startingFEN = startingFEN;
        movesWithPromotionInfo = moveWithPromotionInfo;
        this.clock = clock;
    }
}
