using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// King approach: with queen or rook against a bare king (fewer than 4 pieces, no queen or rook), reward a king
/// move that brings the rated side's king closer to the opponent's.
/// </summary>
public class ChessAIBoardRaterStickToOpponentKing(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
    {
        var board = game.Board;
        var rated = RatedSide(game);
        var opponent = rated.Inverse();
        if (game.LastMoveHistory is not ChessMoveHistory last || !last.piece.IsKing
            || PieceCount(board, opponent) >= 4 || board.HasMajorPiece(opponent) || !board.HasMajorPiece(rated)
            || board.SquareForKing(opponent) is not ChessSquare otherKing)
            return 0;
        return 10 * (Distance(otherKing, last.move.Start) - Distance(otherKing, last.move.End)) * weight;
    }

    /// <summary>The straight-line distance between two squares in rows and columns, in single precision.</summary>
    private static double Distance(ChessSquare a, ChessSquare b)
    {
        var rows = a.Row.RawValue - b.Row.RawValue;
        var columns = a.Column.RawValue - b.Column.RawValue;
        return MathF.Sqrt(rows * rows + columns * columns);
    }
}
