using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Queen Indian Defense book line: d2–d4, g8–f6, c2–c4, e7–e6, g1–f3, b7–b6.</summary>
public class QueenIndianDefenseOpening : ChessIndianOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkb1r/pppppppp/5n2/8/2PP4/8/PP2PPPP/RNBQKBNR b KQkq c3 0 2"] = Move("e7", "e6"),
            ["rnbqkb1r/pppp1ppp/4pn2/8/2PP4/8/PP2PPPP/RNBQKBNR w KQkq - 0 3"] = Move("g1", "f3"),
            ["rnbqkb1r/pppp1ppp/4pn2/8/2PP4/5N2/PP2PPPP/RNBQKB1R b KQkq - 1 3"] = Move("b7", "b6"),
        };
    }
}
