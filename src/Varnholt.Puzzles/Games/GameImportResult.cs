namespace Varnholt.Puzzles.Games;

/// <summary>
/// What an import did: the games stored, the games already present (not stored twice), the positions indexed,
/// the games that could not be read (the first <see cref="GameDatabase.NamedSkipsLimit"/> named), the time it
/// took, and whether it was cancelled before the end of the file.
/// </summary>
public sealed record GameImportResult(long Games, long Duplicates, long Positions, long SkippedCount, IReadOnlyList<SkippedGame> Skipped,
    TimeSpan Elapsed, bool Cancelled);
