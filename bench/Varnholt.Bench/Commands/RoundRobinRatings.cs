namespace Varnholt.Bench;

/// <summary>
/// Ratings of a field from the games its players played among themselves, by the Elo model, with some
/// players' ratings fixed (the anchors). Each other player's rating is the maximum-likelihood estimate of
/// <see cref="EloEstimate"/> against its opponents at their current ratings, repeated over the field until
/// no rating moves; so a player that never met an anchor is rated through the players that did. Without an
/// anchor the field's average is held at <see cref="UnanchoredAverage"/>.
/// </summary>
/// <example><code>
/// var ratings = RoundRobinRatings.Estimate(3, games, new Dictionary&lt;int, double&gt; { [2] = 1350 });
/// </code></example>
public static class RoundRobinRatings
{
    /// <summary>The average of a field without anchors.</summary>
    public const double UnanchoredAverage = 1500;

    private const int Rounds = 200;

    /// <summary>One game: the two players' indices and the first one's points (1, ½ or 0).</summary>
    public readonly record struct Game(int First, int Second, double FirstPoints);

    /// <summary>
    /// Every player's estimate; an anchor's is its fixed rating with no margin. A player with no game gets a
    /// NaN rating; one whose score is perfect or zero, the bound given by its strongest or weakest opponent.
    /// </summary>
    public static EloEstimate[] Estimate(int players, IReadOnlyCollection<Game> games, IReadOnlyDictionary<int, double> anchors)
    {
        var ratings = Enumerable.Range(0, players).Select(p => anchors.GetValueOrDefault(p, UnanchoredAverage)).ToArray();
        var estimates = new EloEstimate[players];
        for (var round = 0; round < Rounds; round++)
        {
            var moved = 0.0;
            for (var player = 0; player < players; player++)
            {
                estimates[player] = anchors.TryGetValue(player, out var fixedRating)
                    ? new EloEstimate(fixedRating, 0, GamesOf(player, games, ratings).Count, GamesOf(player, games, ratings).Sum(g => g.Points))
                    : EloEstimate.From(GamesOf(player, games, ratings));
                if (!anchors.ContainsKey(player) && double.IsFinite(estimates[player].Rating))
                {
                    moved = Math.Max(moved, Math.Abs(estimates[player].Rating - ratings[player]));
                    ratings[player] = estimates[player].Rating;
                }
            }
            if (anchors.Count == 0)
                Recentre(ratings);
            if (moved < 0.01)
                break;
        }
        if (anchors.Count == 0)
            for (var player = 0; player < players; player++)
                estimates[player] = estimates[player] with { Rating = ratings[player] };
        return estimates;
    }

    /// <summary>A player's games as (opponent's rating, points) pairs.</summary>
    private static List<(double Anchor, double Points)> GamesOf(int player, IEnumerable<Game> games, double[] ratings)
    {
        var list = new List<(double, double)>();
        foreach (var game in games)
        {
            if (game.First == player)
                list.Add((ratings[game.Second], game.FirstPoints));
            else if (game.Second == player)
                list.Add((ratings[game.First], 1 - game.FirstPoints));
        }
        return list;
    }

    private static void Recentre(double[] ratings)
    {
        var shift = UnanchoredAverage - ratings.Average();
        for (var i = 0; i < ratings.Length; i++)
            ratings[i] += shift;
    }
}
