using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The type II search's guide in the ending of a bare king against a queen or rook.</summary>
public partial class ChessAITypeIIMechanism
{
    /// <summary>
    /// The one change to the score, for a bare king against a queen or rook, from the side to move's point of
    /// view. The kings' tables keep each king near its own back rank, which lets a lone king sit safely in
    /// the middle beyond a shallow search's reach while the stronger king stays at home; in this ending the
    /// kings' table entries are replaced by a reward for driving the lone king to the edge and bringing the
    /// other king close, so that every depth finds its way to a mate. Zero in every other position.
    /// </summary>
    private static int LoneKingTerm(ChessGameScoring game)
    {
        var board = game.Board;
        var turn = game.PlayerTurn;
        var other = turn.Inverse();
        if (board.Bitboard(other).Count == 1 && board.HasMajorPiece(turn))
            return MopUp(board, other, turn);
        if (board.Bitboard(turn).Count == 1 && board.HasMajorPiece(other))
            return -MopUp(board, turn, other);
        return 0;
    }

    /// <summary>
    /// For the stronger side: 20 per step of the lone king from the centre (0–6) and 10 per step the kings are
    /// nearer than 14 apart, less the stronger king's table entry and plus the lone king's, which the score holds.
    /// </summary>
    private static int MopUp(ChessBoard board, ChessColor lone, ChessColor strong)
    {
        var (loneKing, strongKing) = (board.SquareForKing(lone)!.Value.RawValue, board.SquareForKing(strong)!.Value.RawValue);
        int file = loneKing % 8, rank = loneKing / 8;
        var fromCentre = Math.Max(3 - file, file - 4) + Math.Max(3 - rank, rank - 4);
        var apart = Math.Abs(file - strongKing % 8) + Math.Abs(rank - strongKing / 8);
        return 20 * fromCentre + 10 * (14 - apart) - KingEntry(strong, strongKing) + KingEntry(lone, loneKing);
    }

    private static int KingEntry(ChessColor color, int square)
        => (color.IsWhite ? ChessGameScoring.scoringBoard.PointSetWhite : ChessGameScoring.scoringBoard.PointSetInversed)['K'][square];
}
