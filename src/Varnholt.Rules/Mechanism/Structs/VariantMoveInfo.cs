namespace Varnholt.Mechanism;

/// <summary>The result of recording a move the player made in a move-variant game.</summary>
public struct VariantMoveInfo
{
    /// <summary>Whether the move went into the current variant rather than along the main line.</summary>
    public bool isMoveVariant;
    public ChessMove.ChessMoveType moveType;

    public VariantMoveInfo(bool isMoveVariant, ChessMove.ChessMoveType moveType)
    {
        this.isMoveVariant = isMoveVariant;
        this.moveType = moveType;
    }
}
