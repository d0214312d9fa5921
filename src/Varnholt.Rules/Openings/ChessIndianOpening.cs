using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The family of the Indian defences, which start 1. d4 Nf6 2. c4; its lines continue from <see cref="startOfSecondRound"/>.</summary>
public class ChessIndianOpening : ChessOpening
{
    /// <summary>The position after the family's common first moves.</summary>
    protected readonly string startOfSecondRound = "rnbqkb1r/pppppppp/5n2/8/2PP4/8/PP2PPPP/RNBQKBNR b KQkq c3 0 2";

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> CommonFirstRound()
    {
        return new Dictionary<string, ChessMove>
        {
            ["rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1"] = Move("d2", "d4"),
            ["rnbqkbnr/pppppppp/8/8/3P4/8/PPP1PPPP/RNBQKBNR b KQkq d3 0 1"] = Move("g8", "f6"),
            ["rnbqkb1r/pppppppp/5n2/8/3P4/8/PPP1PPPP/RNBQKBNR w KQkq - 1 2"] = Move("c2", "c4"),
        };
    }

    /// <inheritdoc />
    public override Dictionary<string, ChessMove> UniqueOpeningMoves() => CommonFirstRound();
}
