using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Pawn advance: how far the rated side's pawns have come against the opponent's, tripled when the opponent
/// is nearly out of pieces, with a bonus for a promotion that cannot be taken at once.
/// </summary>
public class ChessAIBoardRaterPawnProgression(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
    {
        if (game.LastMoveHistory is not ChessMoveHistory last)
            return 0;
        var board = game.Board;
        var rated = RatedSide(game);
        var opponent = rated.Inverse();
        var ownFactor = PieceCount(board, opponent) < 4 ? 3 : 1;
        var value = 0.0;
        foreach (var (square, piece) in OccupiedSquares(board))
        {
            if (!piece.IsPawn)
                continue;
            value += piece.Color == rated
                ? ProgressionRatingForPawn(square, rated) * ownFactor
                : -ProgressionRatingForPawn(square, opponent);
        }
        if (last.piece.IsPawn && last.move.End.Row == new ChessRow(false, rated))
            value += weight * (board.Attackers(last.move.End, opponent).IsEmpty ? 50 : -10);
        return value;
    }

    /// <summary>
    /// The weighted advance of a pawn of <paramref name="color"/> on <paramref name="square"/>: a white pawn on
    /// row r counts r − 2 from row 3 on, a black pawn 6 − r up to row 6.
    /// </summary>
    public double ProgressionRatingForPawn(ChessSquare square, ChessColor color)
    {
        var row = square.Row.RawValue;
        var progress = color.IsWhite ? (row < 3 ? 0 : row - 2) : (row > 6 ? 0 : 6 - row);
        return weight * progress;
    }
}
