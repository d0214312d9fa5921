using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Finishing: a win is worth 10000; a draw is welcome when behind in material and unwelcome when ahead.
/// </summary>
public class ChessAIBoardRaterShouldFinishGame(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
    {
        if (game.ChessGameFinish is not ChessGameFinish finish || finish.GetResult() is not ChessGameResult result)
            return 0;
        var value = result.winColor is null ? -CountColorPiecesTotalValue(game) : 10000;
        return value * weight;
    }

    /// <summary>The value of every piece on the board, positive for the rated side and negative for the opponent.</summary>
    public double CountColorPiecesTotalValue(ChessGame game) => SumOverPieces(game, (_, piece) => piece.Valuation);
}
