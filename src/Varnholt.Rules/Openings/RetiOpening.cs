/*
 * Holds a whole thirteen-move line in one map, from the starting position to White's castling. It
 * derives directly from ChessOpening and so has no family moves to share.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Réti book line: g1–f3, g8–f6, c2–c4, g7–g6, b2–b4, f8–g7, c1–b2, e8–g8, g2–g3, b7–b6, f1–g2, c8–b7, e1–g1.</summary>
public class RetiOpening : ChessOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> CommonFirstRound()
    {
        // An empty map is needed because the base method throws NotImplementedException, which
        // would make the constructor fail.
        return [];
    }

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        // As no common moves precede it, this map must itself contain the starting position.
        // Castling rights are part of the key: after e8–g8 the field shrinks from KQkq to KQ, and
        // a key still holding kq would not match. The position after e1–g1 has no entry, so the
        // line ends there.
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"] = Move("g1", "f3"),
            ["rnbqkbnr/pppppppp/8/8/8/5N2/PPPPPPPP/RNBQKB1R b KQkq - 1 1"] = Move("g8", "f6"),
            ["rnbqkb1r/pppppppp/5n2/8/8/5N2/PPPPPPPP/RNBQKB1R w KQkq - 2 2"] = Move("c2", "c4"),
            ["rnbqkb1r/pppppppp/5n2/8/2P5/5N2/PP1PPPPP/RNBQKB1R b KQkq c3 0 2"] = Move("g7", "g6"),
            ["rnbqkb1r/pppppp1p/5np1/8/2P5/5N2/PP1PPPPP/RNBQKB1R w KQkq - 0 3"] = Move("b2", "b4"),
            ["rnbqkb1r/pppppp1p/5np1/8/1PP5/5N2/P2PPPPP/RNBQKB1R b KQkq b3 0 3"] = Move("f8", "g7"),
            ["rnbqk2r/ppppppbp/5np1/8/1PP5/5N2/P2PPPPP/RNBQKB1R w KQkq - 1 4"] = Move("c1", "b2"),
            ["rnbqk2r/ppppppbp/5np1/8/1PP5/5N2/PB1PPPPP/RN1QKB1R b KQkq - 2 4"] = Move("e8", "g8"),
            ["rnbq1rk1/ppppppbp/5np1/8/1PP5/5N2/PB1PPPPP/RN1QKB1R w KQ - 3 5"] = Move("g2", "g3"),
            ["rnbq1rk1/ppppppbp/5np1/8/1PP5/5NP1/PB1PPP1P/RN1QKB1R b KQ - 0 5"] = Move("b7", "b6"),
            ["rnbq1rk1/p1ppppbp/1p3np1/8/1PP5/5NP1/PB1PPP1P/RN1QKB1R w KQ - 0 6"] = Move("f1", "g2"),
            ["rnbq1rk1/p1ppppbp/1p3np1/8/1PP5/5NP1/PB1PPPBP/RN1QK2R b KQ - 1 6"] = Move("c8", "b7"),
            ["rn1q1rk1/pbppppbp/1p3np1/8/1PP5/5NP1/PB1PPPBP/RN1QK2R w KQ - 2 7"] = Move("e1", "g1"),
        };
    }
}
