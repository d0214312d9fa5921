/*
 * Builds a line that opens with g1–f3, replacing the d2–d4 start of its base class
 * ChessIndianOpening. The opening moves and the continuation are separate maps that the base
 * constructor merges, so the last move of one must lead exactly to the first key of the other.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The King's Indian Attack Variant book line: g1–f3, d7–d5, g2–g3, g8–f6, f1–g2, g7–g6, c2–c4, d5–d4, d2–d3, f8–g7, b2–b4, e8–g8.</summary>
public class KingIndianAttackVariantOpening : ChessIndianOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> CommonFirstRound()
    {
        // The first key is also in RetiOpening, as is the second, where that line answers g8–f6
        // and this one d7–d5; the book then offers both.
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"] = Move("g1", "f3"),
            ["rnbqkbnr/pppppppp/8/8/8/5N2/PPPPPPPP/RNBQKB1R b KQkq - 1 1"] = Move("d7", "d5"),
            ["rnbqkbnr/ppp1pppp/8/3p4/8/5N2/PPPPPPPP/RNBQKB1R w KQkq d6 0 2"] = Move("g2", "g3"),
        };
    }

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        // Keys carry the halfmove clock: g8–f6 and f1–g2 raise it to 1 and 2, then the pawn move
        // g7–g6 resets it to 0.
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/ppp1pppp/8/3p4/8/5NP1/PPPPPP1P/RNBQKB1R b KQkq - 0 2"] = Move("g8", "f6"),
            ["rnbqkb1r/ppp1pppp/5n2/3p4/8/5NP1/PPPPPP1P/RNBQKB1R w KQkq - 1 3"] = Move("f1", "g2"),
            ["rnbqkb1r/ppp1pppp/5n2/3p4/8/5NP1/PPPPPPBP/RNBQK2R b KQkq - 2 3"] = Move("g7", "g6"),
            ["rnbqkb1r/ppp1pp1p/5np1/3p4/8/5NP1/PPPPPPBP/RNBQK2R w KQkq - 0 4"] = Move("c2", "c4"),
            ["rnbqkb1r/ppp1pp1p/5np1/3p4/2P5/5NP1/PP1PPPBP/RNBQK2R b KQkq c3 0 4"] = Move("d5", "d4"),
            ["rnbqkb1r/ppp1pp1p/5np1/8/2Pp4/5NP1/PP1PPPBP/RNBQK2R w KQkq - 0 5"] = Move("d2", "d3"),
            ["rnbqkb1r/ppp1pp1p/5np1/8/2Pp4/3P1NP1/PP2PPBP/RNBQK2R b KQkq - 0 5"] = Move("f8", "g7"),
            ["rnbqk2r/ppp1ppbp/5np1/8/2Pp4/3P1NP1/PP2PPBP/RNBQK2R w KQkq - 1 6"] = Move("b2", "b4"),
            ["rnbqk2r/ppp1ppbp/5np1/8/1PPp4/3P1NP1/P3PPBP/RNBQK2R b KQkq b3 0 6"] = Move("e8", "g8"),
        };
    }
}
