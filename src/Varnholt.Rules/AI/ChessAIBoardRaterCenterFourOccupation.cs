using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The four centre squares d4, d5, e5 and e4: +1 for each held by the rated side, −1 for each held by the opponent.</summary>
public class ChessAIBoardRaterCenterFourOccupation(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    private static readonly ChessSquare[] centre =
        [new("d4"), new("d5"), new("e5"), new("e4")];

    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
    {
        var rated = RatedSide(game);
        var value = 0;
        foreach (var square in centre)
            if (game.Board[square] is ChessPiece piece)
                value += piece.Color == rated ? 1 : -1;
        return value * weight;
    }
}
