namespace Varnholt.Mechanism;

/// <summary>Where one game stands in a PGN file: its byte offset, the length of its tag pairs and its whole length.</summary>
public readonly record struct PgnIndexEntry(long Offset, int HeaderLength, int Length);
