namespace Varnholt.Puzzles;

/// <summary>
/// Which puzzles the player wants: a rating band (both ends included) and, optionally, one lichess theme tag.
/// </summary>
public sealed record PuzzleChoice(int MinRating, int MaxRating, string? Theme = null)
{
    /// <summary>How far from the player's rating "Next puzzle" looks first.</summary>
    public const int NearWidth = 150;

    /// <summary>Every rating, any theme.</summary>
    public static readonly PuzzleChoice Any = new(int.MinValue, int.MaxValue);

    /// <summary>Puzzles near a player's rating, of a theme when one is given.</summary>
    public static PuzzleChoice Near(double rating, string? theme = null) =>
        new((int)Math.Round(rating) - NearWidth, (int)Math.Round(rating) + NearWidth, theme);
}
