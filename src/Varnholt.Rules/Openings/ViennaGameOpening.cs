using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Vienna Game book line: e2–e4, e7–e5, b1–c3.</summary>
public class ViennaGameOpening : ChessOpenGameOpeningMoves
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2"] = Move("b1", "c3"),
        };
    }
}
