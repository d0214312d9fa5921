using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Material: the value of every piece on the board, counted for the rated side and against the opponent.</summary>
public class ChessAIBoardRaterCountPieces(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
        => SumOverPieces(game, (_, piece) => piece.Valuation) * weight;
}
