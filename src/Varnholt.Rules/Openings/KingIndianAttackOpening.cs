/*
 * Supplies a complete line of its own although it derives from ChessIndianOpening: both map
 * methods are overridden, so the family's d2–d4 start is not used. The base constructor joins the
 * two maps, and the first key below must be the position that d2–d3 leads to.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The King's Indian Attack book line: e2–e4, e7–e6, d2–d3, d7–d5, b1–d2, g8–f6, g2–g3, c7–c5, f1–g2, b8–c6, g1–f3, f8–e7, e1–g1.</summary>
public class KingIndianAttackOpening : ChessIndianOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> CommonFirstRound()
    {
        // Without this override the starting position would map to d2–d4, and the continuation's
        // keys could not be reached by following the line.
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"] = Move("e2", "e4"),
            ["rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1"] = Move("e7", "e6"),
            ["rnbqkbnr/pppp1ppp/4p3/8/4P3/8/PPPP1PPP/RNBQKBNR w KQkq - 0 2"] = Move("d2", "d3"),
        };
    }

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        // The en-passant field is filled after a two-square pawn step even when no pawn can
        // capture there: d7–d5 gives d6. Castling is written as the king's move alone, e1–g1.
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppp1ppp/4p3/8/4P3/3P4/PPP2PPP/RNBQKBNR b KQkq - 0 2"] = Move("d7", "d5"),
            ["rnbqkbnr/ppp2ppp/4p3/3p4/4P3/3P4/PPP2PPP/RNBQKBNR w KQkq d6 0 3"] = Move("b1", "d2"),
            ["rnbqkbnr/ppp2ppp/4p3/3p4/4P3/3P4/PPPN1PPP/R1BQKBNR b KQkq - 1 3"] = Move("g8", "f6"),
            ["rnbqkb1r/ppp2ppp/4pn2/3p4/4P3/3P4/PPPN1PPP/R1BQKBNR w KQkq - 2 4"] = Move("g2", "g3"),
            ["rnbqkb1r/ppp2ppp/4pn2/3p4/4P3/3P2P1/PPPN1P1P/R1BQKBNR b KQkq - 0 4"] = Move("c7", "c5"),
            ["rnbqkb1r/pp3ppp/4pn2/2pp4/4P3/3P2P1/PPPN1P1P/R1BQKBNR w KQkq c6 0 5"] = Move("f1", "g2"),
            ["rnbqkb1r/pp3ppp/4pn2/2pp4/4P3/3P2P1/PPPN1PBP/R1BQK1NR b KQkq - 1 5"] = Move("b8", "c6"),
            ["r1bqkb1r/pp3ppp/2n1pn2/2pp4/4P3/3P2P1/PPPN1PBP/R1BQK1NR w KQkq - 2 6"] = Move("g1", "f3"),
            ["r1bqkb1r/pp3ppp/2n1pn2/2pp4/4P3/3P1NP1/PPPN1PBP/R1BQK2R b KQkq - 3 6"] = Move("f8", "e7"),
            ["r1bqk2r/pp2bppp/2n1pn2/2pp4/4P3/3P1NP1/PPPN1PBP/R1BQK2R w KQkq - 4 7"] = Move("e1", "g1"),
        };
    }
}
