namespace Varnholt.Mechanism;

/// <summary>A claimable draw together with the move that would make the claim possible, if one is needed.</summary>
public readonly struct ChessGameFinishOptionWithMove
{
    public readonly ChessGameFinishOption finishOption;
    public readonly ChessMove? drawMove;

    public ChessGameFinishOptionWithMove(ChessGameFinishOption finishOption, ChessMove? drawMove)
    {
        this.finishOption = finishOption;
        this.drawMove = drawMove;
    }
}
