using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Bishop's Opening book line: e2–e4, e7–e5, f1–c4.</summary>
public class BishopOpening : ChessOpenGameOpeningMoves
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2"] = Move("f1", "c4"),
        };
    }
}
