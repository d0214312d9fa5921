using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Central mobility: how central the destinations of the rated side's moves are compared with the opponent's.</summary>
public class BoardRaterCenterMobilityDominance(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRaterCenterOwnership(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
    {
        var own = RatedSideToMove(game).AllAvailableMoves(true).Sum(move => DominanceValueFor(move.End));
        var other = avaiMoves.Sum(move => DominanceValueFor(move.End));
        return (own - other) * weight;
    }
}
