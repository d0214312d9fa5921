using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// One aspect of a position as the type I opponent judges it. A rater is called on a game in which the move
/// under test has just been executed: the rated side is the colour that has just moved, the opponent is the
/// colour to move, and <c>avaiMoves</c> are the opponent's legal replies. The weight, fixed at construction
/// from a difficulty multiplier, scales the rater's value; negative weights make weak levels prefer bad positions.
/// </summary>
public class ChessAIBoardRater
{
    /// <summary>A value interpolated between a lower bound and a difficult value by a multiplier (which may leave the range).</summary>
    public struct ConfigurationValue(double lowerBound, double difficultValue, double multiplier)
    {
        public double lowerBound = lowerBound;
        public double difficultValue = difficultValue;
        public double multiplier = multiplier;

        public readonly double value => lowerBound + (difficultValue - lowerBound) * multiplier;
    }

    /// <summary>The factor applied to this rater's value.</summary>
    public readonly double weight;

    public ChessAIBoardRater(double lowerBound, double upperBound, double multiplier)
    {
        weight = new ConfigurationValue(lowerBound, upperBound, multiplier).value;
    }

    /// <summary>This rater's judgement of <paramref name="game"/>, given the opponent's replies <paramref name="avaiMoves"/>.</summary>
    public virtual double RatingFor(ChessGame game, ChessMove[] avaiMoves) => throw new NotImplementedException("method not overriden ");

    /// <summary>The colour that has just moved.</summary>
    protected static ChessColor RatedSide(ChessGame game) => game.PlayerTurn.Inverse();

    /// <summary>
    /// The sum of <paramref name="valueOf"/> over every piece on the board, positive for the rated side and
    /// negative for the opponent.
    /// </summary>
    protected static double SumOverPieces(ChessGame game, Func<ChessSquare, ChessPiece, double> valueOf)
    {
        var rated = RatedSide(game);
        var sum = 0.0;
        foreach (var (square, piece) in OccupiedSquares(game.Board))
            sum += piece.Color == rated ? valueOf(square, piece) : -valueOf(square, piece);
        return sum;
    }

    /// <summary>The occupied squares of a board with their pieces, in square order.</summary>
    protected static IEnumerable<(ChessSquare square, ChessPiece piece)> OccupiedSquares(ChessBoard board)
    {
        foreach (var square in ChessSquare.all)
            if (board[square] is ChessPiece piece)
                yield return (square, piece);
    }

    /// <summary>The number of pieces of <paramref name="color"/> on the board, king included.</summary>
    protected static int PieceCount(ChessBoard board, ChessColor color) => board.Bitboard(color).Count;

    /// <summary>
    /// A plain game of the same position with the turn handed to the rated side, so that the rated side's own
    /// moves can be listed.
    /// </summary>
    protected static ChessGame RatedSideToMove(ChessGame game)
    {
        var swapped = new ChessGame(game.ChessPosition, game.ChessGameFinish);
        swapped.SwapPlayerTurn();
        return swapped;
    }
}
