using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// What a game search asks for; every field left null matches every game. <see cref="Player"/> matches
/// anywhere in a player's name, ignoring case ("carlsen" finds "Carlsen, Magnus" and "Magnus Carlsen"), with <see cref="Color"/>
/// the side that player had; <see cref="Event"/> matches anywhere in the event's name; <see cref="From"/> and
/// <see cref="To"/> bound the games' dates, both ends included (a year or a month holds all its days); <see cref="MinRating"/> asks both players'
/// tagged ratings to reach it; <see cref="Fen"/> finds the games whose main line reached that position by any
/// move order (or, given instead, <see cref="PositionKey"/>, its <see cref="ZobristKey"/>).
/// </summary>
public sealed record GameQuery(
    string? Player = null,
    ChessColor? Color = null,
    string? Event = null,
    GameDate? From = null,
    GameDate? To = null,
    string? Result = null,
    int? MinRating = null,
    string? Fen = null,
    string? Collection = null,
    int Limit = 500,
    long? PositionKey = null);
