namespace Varnholt.Puzzles.Games;

/// <summary>How far an import has come: games stored, duplicates and skipped games so far, and the part of the file read (0 to 1).</summary>
public readonly record struct GameImportProgress(long Games, long Duplicates, long Skipped, double Fraction);
