namespace Varnholt.Mechanism;

/// <summary>The side of the board a king castles towards.</summary>
public enum ChessCastleSide
{
    KingSide = 0,
    QueenSide = 1,
}
