/*
 * Continues ChessIndianOpening's shared moves with c7–c5, d4–d5 and e7–e6. Its first key is also
 * used by GrunfeldDefenseOpening, so the book offers both c7–c5 and g7–g6 there.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Modern Benoni book line: d2–d4, g8–f6, c2–c4, c7–c5, d4–d5, e7–e6.</summary>
public class ModernBenoniOpening : ChessIndianOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkb1r/pppppppp/5n2/8/2PP4/8/PP2PPPP/RNBQKBNR b KQkq c3 0 2"] = Move("c7", "c5"),
            ["rnbqkb1r/pp1ppppp/5n2/2p5/2PP4/8/PP2PPPP/RNBQKBNR w KQkq c6 0 3"] = Move("d4", "d5"),
            ["rnbqkb1r/pp1ppppp/5n2/2pP4/2P5/8/PP2PPPP/RNBQKBNR b KQkq - 0 3"] = Move("e7", "e6"),
        };
    }
}
