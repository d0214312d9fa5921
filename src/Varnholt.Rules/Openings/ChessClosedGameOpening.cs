using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The family of the closed games, which start 1. d4 d5; its lines continue from <see cref="startOfSecondRound"/>.</summary>
public class ChessClosedGameOpening : ChessOpening
{
    /// <summary>The position after the family's common first moves.</summary>
    protected readonly string startOfSecondRound = "rnbqkbnr/ppp1pppp/8/3p4/3P4/8/PPP1PPPP/RNBQKBNR w KQkq d6 0 2";

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> CommonFirstRound()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"] = Move("d2", "d4"),
            ["rnbqkbnr/pppppppp/8/8/3P4/8/PPP1PPPP/RNBQKBNR b KQkq d3 0 1"] = Move("d7", "d5"),
        };
    }

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves() => CommonFirstRound();
}
