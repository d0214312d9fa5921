using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Confining the king: in the endgame (the opponent has at most 6 pieces), how many moves the move under test
/// took away from the opponent's king.
/// </summary>
public class ChessAIBoardRaterEndGameForceCheckKing(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
    {
        if (game.LastMoveHistory is null)
            return 0;
        var copy = ChessAITypeI.PrivateCopy(game);
        var opponent = game.PlayerTurn;
        if (PieceCount(copy.Board, opponent) > 6 || copy.GetKingSquare(opponent) is not ChessSquare king)
            return 0;
        var afterMove = copy.MovesForPiece(king, true).Count;
        copy.UndoMove();
        var beforeMove = copy.MovesForPiece(king, true).Count;
        return (beforeMove - afterMove) * weight;
    }
}
