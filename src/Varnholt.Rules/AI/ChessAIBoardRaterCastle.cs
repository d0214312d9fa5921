using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Castling: the weight itself when the move under test was a king castling.</summary>
public class ChessAIBoardRaterCastle(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
        => game.LastMoveHistory is ChessMoveHistory last && last.piece.IsKing && last.move.IsCastle(null) ? weight : 0;
}
