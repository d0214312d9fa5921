/*
 * Adds the reply c7–c6 under the same position key as AlekhineDefenseOpening, so the book returns
 * both moves after e2–e4.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Caro-Kann Defense book line: e2–e4, c7–c6.</summary>
public class CaroKannDefenseOpening : ChessSemiOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1"] = Move("c7", "c6"),
        };
    }
}
