namespace Varnholt.Puzzles;

/// <summary>
/// The end of an import: the rows stored (new or updated), the malformed rows skipped, the time taken,
/// and whether it was cancelled (the batches stored before then stay; importing the file again completes it).
/// </summary>
public sealed record PuzzleImportResult(long Imported, long Skipped, TimeSpan Elapsed, bool Cancelled);
