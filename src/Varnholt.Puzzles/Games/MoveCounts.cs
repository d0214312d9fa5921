namespace Varnholt.Puzzles.Games;

/// <summary>How a move scored: its games, White's wins, draws and Black's wins, and the ratings of the games that had them.</summary>
public readonly record struct MoveCounts(long Games, long White, long Draws, long Black, long RatingSum, long RatingCount)
{
    /// <summary>These counts with one more game.</summary>
    public MoveCounts Add(string result, int? rating) => new(Games + 1,
        White + (result == "1-0" ? 1 : 0), Draws + (result == "1/2-1/2" ? 1 : 0), Black + (result == "0-1" ? 1 : 0),
        RatingSum + (rating ?? 0), RatingCount + (rating is null ? 0 : 1));

    public MoveCounts Plus(MoveCounts other) => new(Games + other.Games, White + other.White, Draws + other.Draws, Black + other.Black,
        RatingSum + other.RatingSum, RatingCount + other.RatingCount);

    /// <summary>The average rating of the games that had one, or null.</summary>
    public int? AverageRating => RatingCount > 0 ? (int)(RatingSum / RatingCount) : null;
}
