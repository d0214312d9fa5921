using Varnholt.Mechanism;

namespace Varnholt.Puzzles;

/// <summary>A puzzle of the store as lichess publishes it: the position before the opponent's move and the moves in UCI.</summary>
public sealed record StoredPuzzle(string Id, string Fen, string Moves, int Rating, int RatingDeviation, string Themes)
{
    /// <summary>The puzzle level the screen plays: the opponent's move as the fixed move, the solution as the answer.</summary>
    /// <exception cref="ChessReadException">The stored position or moves cannot be played.</exception>
    public ChessPuzzleLevelSO ToLevel() => LichessPuzzleReader.ReadLevel(Fen, Moves);

    /// <summary>The readable names of the puzzle's themes.</summary>
    public IEnumerable<string> ThemeNames => Themes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(LichessThemes.NameOf);
}
