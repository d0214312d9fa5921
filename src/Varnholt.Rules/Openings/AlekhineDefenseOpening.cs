/*
 * Adds Black's reply g8–f6 to the e2–e4 inherited from ChessSemiOpening; the ChessOpening
 * constructor merges the two maps into moves.
 */
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Alekhine Defense book line: e2–e4, g8–f6.</summary>
public class AlekhineDefenseOpening : ChessSemiOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1"] = Move("g8", "f6"),
        };
    }
}
