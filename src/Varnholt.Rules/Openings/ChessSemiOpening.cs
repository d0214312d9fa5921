using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The family of the semi-open games, in which Black answers 1. e4 with something other than 1... e5; its lines continue from <see cref="startOfSecondRound"/>.</summary>
public class ChessSemiOpening : ChessOpening
{
    /// <summary>The position after the family's common first moves.</summary>
    protected readonly string startOfSecondRound = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1";

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> CommonFirstRound()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"] = Move("e2", "e4"),
        };
    }

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves() => CommonFirstRound();
}
