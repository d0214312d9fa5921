using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The Queen's Gambit Accepted book line: d2–d4, d7–d5, c2–c4, d5–c4.</summary>
public class QueenGambitAcceptedOpening : ChessClosedGameOpening
{
    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/ppp1pppp/8/3p4/3P4/8/PPP1PPPP/RNBQKBNR w KQkq d6 0 2"] = Move("c2", "c4"),
            ["rnbqkbnr/ppp1pppp/8/3p4/2PP4/8/PP2PPPP/RNBQKBNR b KQkq c3 0 2"] = Move("d5", "c4"),
        };
    }
}
