namespace Varnholt.Puzzles;

/// <summary>
/// The end of an import: the distinct puzzles new to the store (<paramref name="Imported"/>) and those stored
/// before that it updated, the malformed rows skipped, the time taken, and whether it was cancelled (the
/// batches stored before then stay; importing the file again completes it).
/// </summary>
public sealed record PuzzleImportResult(long Imported, long Updated, long Skipped, TimeSpan Elapsed, bool Cancelled);
