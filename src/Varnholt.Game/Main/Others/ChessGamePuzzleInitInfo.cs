using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>How a puzzle is set up: a starting position, the fixed moves and the answers.</summary>
public class ChessGamePuzzleInitInfo : ChessGamePGNInitInfo
{
    protected List<MoveVariantData> puzzleData;

    /// <summary>No fixed moves and no answers.</summary>
    public ChessGamePuzzleInitInfo(bool startWithFen, string fenString) : base([], startWithFen, fenString)
    {
        puzzleData = [];
    }

    /// <summary>
    /// A copy of the fixed moves and a clone of every answer, so that playing never changes the level
    /// the record was made from.
    /// </summary>
    public ChessGamePuzzleInitInfo(List<MoveVariantData> puzzleData, List<string> algebraicNotations, bool startWithFen, string fenString)
        : base(algebraicNotations, startWithFen, fenString)
    {
        this.puzzleData = [.. puzzleData.Select(answer => answer.Clone())];
    }

    /// <summary>The answers: the record's own clones.</summary>
    public List<MoveVariantData> PuzzleData => puzzleData;
}
