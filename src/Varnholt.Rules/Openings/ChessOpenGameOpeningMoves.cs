using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The family of the open games, which start 1. e4 e5; its lines continue from <see cref="startOfSecondRound"/>.</summary>
public class ChessOpenGameOpeningMoves : ChessOpening
{
    /// <summary>The position after the family's common first moves.</summary>
    protected readonly string startOfSecondRound = "rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2";

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> CommonFirstRound()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"] = Move("e2", "e4"),
            ["rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1"] = Move("e7", "e5"),
        };
    }

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves() => CommonFirstRound();
}
