namespace Varnholt.Puzzles;

/// <summary>
/// The puzzle file could not be opened, read or decompressed. What was stored before a failure in reading
/// stays: <see cref="SoFar"/> counts it.
/// </summary>
public sealed class PuzzleImportException(string message, PuzzleImportResult? soFar, Exception innerException)
    : IOException(message, innerException)
{
    /// <summary>The counts of what was stored before the failure; null when the file could not be opened.</summary>
    public PuzzleImportResult? SoFar { get; } = soFar;
}
