/*
 * Continues the three moves inherited from ChessIndianOpening with g7–g6, b1–c3 and d7–d5. The
 * first key must equal the position after c2–c4, counters included, or the line breaks off there.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Grünfeld Defense book line: d2–d4, g8–f6, c2–c4, g7–g6, b1–c3, d7–d5.</summary>
public class GrunfeldDefenseOpening : ChessIndianOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkb1r/pppppppp/5n2/8/2PP4/8/PP2PPPP/RNBQKBNR b KQkq c3 0 2"] = Move("g7", "g6"),
            ["rnbqkb1r/pppppp1p/5np1/8/2PP4/8/PP2PPPP/RNBQKBNR w KQkq - 0 3"] = Move("b1", "c3"),
            ["rnbqkb1r/pppppp1p/5np1/8/2PP4/2N5/PP2PPPP/R1BQKBNR b KQkq - 1 3"] = Move("d7", "d5"),
        };
    }
}
