using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Mate threats: a heavy penalty when any of the opponent's replies mates the rated side.</summary>
public class ChessAIBoardRaterOpponentCheckMateOpportunity(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
    {
        var copy = new ChessGame(game.ChessPosition, game.ChessGameFinish);
        foreach (var reply in avaiMoves)
        {
            copy.ExecuteMove(reply, ChessPiece.ChessPieceType.Queen);
            if (copy.GameIsFinishedByCheckmate(copy.AllAvailableMoves(true).Count))
                return -10000 * weight;
            copy.UndoMove();
        }
        return 0;
    }
}
