using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Piece placement: how central the rated side's pieces stand compared with the opponent's.</summary>
public class ChessAIBoardRaterCenterOwnership(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
        => SumOverPieces(game, (square, _) => DominanceValueFor(square)) * weight;

    /// <summary>
    /// The centre value of a square: 4 less its distance from the point (4, 4) in rows and columns, so 4 on d4
    /// and about −1.657 on h8. The root is taken in single precision.
    /// </summary>
    public double DominanceValueFor(ChessSquare square)
    {
        var row = 4 - square.Row.RawValue;
        var column = 4 - square.Column.RawValue;
        return 4.0 - MathF.Sqrt(row * row + column * column);
    }
}
