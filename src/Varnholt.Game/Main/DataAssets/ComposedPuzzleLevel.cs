namespace Varnholt;

/// <summary>
/// A level composed in the puzzle editor as "My puzzles" lists it: the level when it can be played, or the
/// reason it cannot (it is listed as broken and not offered).
/// </summary>
public sealed record ComposedPuzzleLevel(string Name, ChessPuzzleLevelSO? Level, string? Broken)
{
    /// <summary>The id its attempts are kept under in the puzzle history; lichess ids have no colon.</summary>
    public string PuzzleId => "level:" + Name;

    /// <summary>
    /// Every stored level, by name. A level is broken when its file cannot be read, its position or one of
    /// its moves cannot be played, or it has no answer with a move.
    /// </summary>
    public static IReadOnlyList<ComposedPuzzleLevel> All() =>
        [.. ChessPuzzleLevelFiles.Names().Select(Read)];

    /// <summary>The stored level of that name, checked.</summary>
    public static ComposedPuzzleLevel Read(string name)
    {
        try
        {
            var level = ChessPuzzleLevelFiles.Load(name);
            // The load checked every answer's moves; a puzzle also needs one answer with a move in it.
            if (!level.puzzleData.Any(answer => answer.AlgebraicNotations.Count > 0))
                return new ComposedPuzzleLevel(name, null, "it has no answer to play");
            return new ComposedPuzzleLevel(name, level, null);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            return new ComposedPuzzleLevel(name, null, e.Message);
        }
    }
}
