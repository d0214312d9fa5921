using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Pirc Defense book line: e2–e4, d7–d6.</summary>
public class PircDefenseOpening : ChessSemiOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1"] = Move("d7", "d6"),
        };
    }
}
