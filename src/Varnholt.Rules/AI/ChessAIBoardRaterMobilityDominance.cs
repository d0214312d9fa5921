using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Mobility: the rated side's number of legal moves less the opponent's.</summary>
public class ChessAIBoardRaterMobilityDominance(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
        => (RatedSideToMove(game).AllAvailableMoves(true).Count - avaiMoves.Length) * weight;
}
