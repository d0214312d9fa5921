using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>Hanging pieces: what the rated side stands to lose on the squares the opponent attacks.</summary>
public class ChessAIBoardRaterThreatenedPieces(double lowerBound, double upperBound, double multiplier)
    : ChessAIBoardRater(lowerBound, upperBound, multiplier)
{
    public override double RatingFor(ChessGame game, ChessMove[] avaiMoves)
    {
        var rated = RatedSide(game);
        var last = game.LastMoveHistory;
        var sum = 0.0;
        foreach (var (square, piece) in OccupiedSquares(game.Board))
            if (piece.Color == rated)
                sum += ThreatValuation(square, game, last);
        return sum * weight;
    }

    /// <summary>
    /// The threat to the rated side's piece on <paramref name="square"/>: after a pawn capture or a queen capture
    /// the captured value less this piece's value plus 0.1; otherwise its loss when the opponent attacks it
    /// undefended (offset by what the last move captured) or attacks it with a cheaper piece.
    /// </summary>
    public double ThreatValuation(ChessSquare square, ChessGame game, ChessMoveHistory? lastMoveHistory)
    {
        var board = game.Board;
        var value = board[square]?.Valuation ?? 0.0;
        var captured = 0.0;
        if (lastMoveHistory is ChessMoveHistory last && last.capture is ChessPiece capture)
        {
            if (last.piece.IsPawn || capture.IsQueen)
                return capture.Valuation - value + 0.1;
            captured = capture.Valuation;
        }
        var rated = RatedSide(game);
        var attackers = board.Attackers(square, rated.Inverse());
        var attackCount = attackers.Count;
        var defenceCount = board.Attackers(square, rated).Count;
        if (defenceCount == 0 && attackCount > 0)
            return captured - value;
        if (attackCount == 0)
            return 0;
        var cheapest = Ext.ToChessSquares(attackers).Min(attacker => board[attacker]?.Valuation ?? 0.0);
        return cheapest < value ? -value : 0;
    }
}
