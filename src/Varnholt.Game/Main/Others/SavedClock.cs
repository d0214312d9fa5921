using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The clock of a saved game: its time control and the time each side had left when it was saved.</summary>
public readonly record struct SavedClock(ChessTimeControl Control, TimeSpan White, TimeSpan Black);
