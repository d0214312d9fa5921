namespace Varnholt.Mechanism;

/// <summary>
/// The tags of a game played in this program, for its standard PGN: the Seven Tag Roster's texts, the day it
/// was played and, when a clock ran, its time control as PGN writes it (<see cref="ChessTimeControl.PgnTag"/>, "180+2").
/// </summary>
public sealed record PgnGameInfo(string Event, string Site, DateTime Date, string White, string Black, string? TimeControl = null, string Round = "-");
