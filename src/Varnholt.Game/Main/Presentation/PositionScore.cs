using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The score of a position from White's point of view, in hundredths of a pawn, from the scoring tables
/// the computer opponents use: each piece's value and square entry, White's added and Black's taken away.
/// It reads the position alone, so it holds for any game, however it was started or played.
/// </summary>
/// <example>
/// <code>
/// var score = PositionScore.Of(game); // 0 at the start, about +1400 with White a queen and a rook ahead
/// </code>
/// </example>
public static class PositionScore
{
    private static readonly ChessBoardScoring tables = ChessGameScoring.scoringBoard;

    public static int Of(ChessGameBase game)
    {
        var score = 0;
        for (var square = 0; square < 64; square++)
        {
            if (game.GetChessPiece(new ChessSquare(square)) is not { } piece)
                continue;
            var letter = char.ToUpperInvariant(piece.Character);
            score += piece.Color.IsWhite ? tables.PointSetWhite[letter][square] : -tables.PointSetInversed[letter][square];
        }
        return score;
    }
}
