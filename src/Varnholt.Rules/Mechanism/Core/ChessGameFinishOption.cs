namespace Varnholt.Mechanism;

/// <summary>A draw that may be claimed, and by whom.</summary>
public readonly struct ChessGameFinishOption
{
    public enum ChessGameFinishOptionType
    {
        ThreeFoldsRepetition = 0,
        FiftyMoveRule = 1,
    }

    public readonly ChessGameFinishOptionType finishOptionType;

    /// <summary>The colours that may claim the draw.</summary>
    public readonly HashSet<ChessColor> triggerablePlayer;

    public ChessGameFinishOption(ChessGameFinishOptionType finishOptionType, HashSet<ChessColor> triggerablePlayer)
    {
        this.finishOptionType = finishOptionType;
        this.triggerablePlayer = triggerablePlayer;
    }
}
