using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// King shelter: who holds and who attacks the squares around the rated side's king and around the
/// opponent's king. A king in a corner (fewer neighbours) starts better off.
/// </summary>
public class ChessAIBoardRaterKingSurroundingPossession(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
    {
        var board = game.Board;
        var rated = RatedSide(game);
        var opponent = rated.Inverse();
        if (board.SquareForKing(rated) is not ChessSquare ownKing)
            return 0;
        var neighbours = Ext.ToChessSquares(ownKing.KingAttacks());
        var x = 8 - 3 * neighbours.Count;
        foreach (var square in neighbours)
        {
            if (board[square] is ChessPiece piece)
                x += piece.Color == rated ? 1 : -1;
            // Leave out the rated king's own attack on its neighbourhood.
            x += board.Attackers(square, rated).Count - 1 - board.Attackers(square, opponent).Count;
        }
        if (board.SquareForKing(opponent) is ChessSquare otherKing)
        {
            foreach (var square in Ext.ToChessSquares(otherKing.KingAttacks()))
            {
                var piece = board[square];
                if (piece is null)
                    x += 1;
                else if (piece.Value.Color == opponent)
                    x -= 1;
                // Leave out the opponent king's own attack on its neighbourhood.
                x += board.Attackers(square, rated).Count - (board.Attackers(square, opponent).Count - 1);
            }
        }
        return x * weight;
    }
}
