namespace Varnholt.Puzzles;

/// <summary>The player's puzzle rating with the streak of puzzles solved at the first attempt and the counts of marks.</summary>
public sealed record PlayerStanding(PlayerRating Rating, int Streak, int BestStreak, int Solved, int Failed);
