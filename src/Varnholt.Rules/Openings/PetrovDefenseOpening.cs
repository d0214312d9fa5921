/*
 * Extends the shared e2–e4, e7–e5 by one knight move per side; g1–f3 clears the en-passant square
 * e6 and raises the halfmove clock to 1.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Petrov Defense book line: e2–e4, e7–e5, g1–f3, g8–f6.</summary>
public class PetrovDefenseOpening : ChessOpenGameOpeningMoves
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2"] = Move("g1", "f3"),
            ["rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq - 1 2"] = Move("g8", "f6"),
        };
    }
}
