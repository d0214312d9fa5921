using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Old Indian Defense book line: d2–d4, g8–f6, c2–c4, d7–d6.</summary>
public class OldIndianDefenseOpening : ChessIndianOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkb1r/pppppppp/5n2/8/2PP4/8/PP2PPPP/RNBQKBNR b KQkq c3 0 2"] = Move("d7", "d6"),
        };
    }
}
