namespace Varnholt.Puzzles;

/// <summary>
/// One attempt at a puzzle in the player's history. Only the first attempt at a puzzle moves the rating;
/// later ones keep it (<see cref="RatingBefore"/> equals <see cref="RatingAfter"/>).
/// </summary>
public sealed record PuzzleAttempt(string PuzzleId, bool Solved, DateTime PlayedAt, double RatingBefore, double RatingAfter, bool First);
