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
        var opponent = game.PlayerTurn;
        if (game.LastMoveHistory is null || PieceCount(game.Board, opponent) > 6 || game.GetKingSquare(opponent) is not ChessSquare king)
            return 0;
        // A copy that can take the last move back without touching the game.
        var copy = ChessAITypeI.PrivateCopy(game);
        var afterMove = copy.MovesForPiece(king, true).Count;
        copy.UndoMove();
        var beforeMove = copy.MovesForPiece(king, true).Count;
        return (beforeMove - afterMove) * weight;
    }
}
