namespace Varnholt.Puzzles.Games;

/// <summary>
/// A game found by a search: its row id, collection, roster, length in plies, PGN text, and the ply at which
/// it first reached the searched position (null when the search named none).
/// </summary>
public sealed record StoredGame(long Id, string Collection, string White, string Black, string Event, string Date, string Result,
    int Plies, string Pgn, int? Ply);
