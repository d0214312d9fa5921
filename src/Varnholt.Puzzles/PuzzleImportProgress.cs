namespace Varnholt.Puzzles;

/// <summary>How far an import has come: the rows stored and skipped so far and the share of the file read (0 to 1).</summary>
public readonly record struct PuzzleImportProgress(long Imported, long Skipped, double Fraction);
