namespace Varnholt.Puzzles.Games;

/// <summary>A move played from the explored position: its SAN, how it scored, and the latest year it was played in (0 when no game had a year).</summary>
public sealed record ExplorerMove(string San, MoveCounts Counts, int LastYear);
