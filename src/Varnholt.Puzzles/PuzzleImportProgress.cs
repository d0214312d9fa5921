namespace Varnholt.Puzzles;

/// <summary>How far an import has come: the new and updated puzzles stored and the rows skipped so far, and the share of the file read (0 to 1).</summary>
public readonly record struct PuzzleImportProgress(long Imported, long Updated, long Skipped, double Fraction);
