/*
 * Maps the position after e2–e4 to Black's reply d7–d5, the one move this class adds.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Scandinavian Defense book line: e2–e4, d7–d5.</summary>
public class ScandinavianDefenseOpening : ChessSemiOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        // Keys match as exact strings, en passant square e3 and counters included.
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1"] = Move("d7", "d5"),
        };
    }
}
