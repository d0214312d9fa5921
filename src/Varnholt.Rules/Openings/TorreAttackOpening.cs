/*
 * Maps three successive positions to the move played from each, starting at White's second move.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Torre Attack book line: d2–d4, d7–d5, g1–f3, g8–f6, c1–g5.</summary>
public class TorreAttackOpening : ChessClosedGameOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        // After d7–d5 the key names en passant square d6; the knight moves leave "-" there and
        // raise the halfmove clock to 1, then 2.
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/ppp1pppp/8/3p4/3P4/8/PPP1PPPP/RNBQKBNR w KQkq d6 0 2"] = Move("g1", "f3"),
            ["rnbqkbnr/ppp1pppp/8/3p4/3P4/5N2/PPP1PPPP/RNBQKB1R b KQkq - 1 2"] = Move("g8", "f6"),
            ["rnbqkb1r/ppp1pppp/5n2/3p4/3P4/5N2/PPP1PPPP/RNBQKB1R w KQkq - 2 3"] = Move("c1", "g5"),
        };
    }
}
