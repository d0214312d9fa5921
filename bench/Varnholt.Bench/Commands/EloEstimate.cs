namespace Varnholt.Bench;

/// <summary>
/// A rating from game results against opponents of known rating, by the Elo model: the expected score against
/// an anchor rated A is 1 / (1 + 10^((A − R) / 400)). The rating is the maximum-likelihood R (draws count half),
/// the 95 % interval R ± 1.96 standard errors from the likelihood's curvature.
/// </summary>
/// <param name="Rating">The estimate; for a perfect or a zero score, the bound below or above which it lies.</param>
/// <param name="Margin">Half the 95 % interval; infinite when the score is perfect or zero.</param>
/// <param name="Games">The games the estimate rests on.</param>
/// <param name="Score">Points scored (win 1, draw ½).</param>
public readonly record struct EloEstimate(double Rating, double Margin, int Games, double Score)
{
    private const double Scale = 400 / 2.302585092994046; // 400 / ln 10

    /// <summary>The estimate from (anchor rating, points) pairs, one per game.</summary>
    public static EloEstimate From(IReadOnlyCollection<(double Anchor, double Points)> games)
    {
        var score = games.Sum(g => g.Points);
        if (games.Count == 0)
            return new EloEstimate(double.NaN, double.PositiveInfinity, 0, 0);
        // A zero or perfect score has no finite maximum: report the weakest or strongest anchor as the bound.
        if (score <= 0)
            return new EloEstimate(games.Min(g => g.Anchor), double.PositiveInfinity, games.Count, score);
        if (score >= games.Count)
            return new EloEstimate(games.Max(g => g.Anchor), double.PositiveInfinity, games.Count, score);

        // Newton's method on the log-likelihood, which is concave in R.
        var rating = games.Average(g => g.Anchor);
        for (var step = 0; step < 100; step++)
        {
            double slope = 0, curvature = 0;
            foreach (var (anchor, points) in games)
            {
                var expected = Expected(rating, anchor);
                slope += (points - expected) / Scale;
                curvature += expected * (1 - expected) / (Scale * Scale);
            }
            var change = slope / curvature;
            rating += Math.Clamp(change, -400, 400);
            if (Math.Abs(change) < 0.01)
                break;
        }
        var information = games.Sum(g => Expected(rating, g.Anchor) * (1 - Expected(rating, g.Anchor))) / (Scale * Scale);
        return new EloEstimate(rating, 1.96 / Math.Sqrt(information), games.Count, score);
    }

    /// <summary>The expected score of a player rated <paramref name="rating"/> against one rated <paramref name="anchor"/>.</summary>
    public static double Expected(double rating, double anchor) => 1 / (1 + Math.Pow(10, (anchor - rating) / 400));

    /// <summary>The estimate as the calibrate command prints it.</summary>
    public override string ToString() => double.IsInfinity(Margin)
        ? FormattableString.Invariant($"rating {(Score <= 0 ? "below" : "above")} {Rating:F0} (score {Score:0.#}/{Games}), games {Games}")
        : FormattableString.Invariant($"rating {Rating:F0} ± {Margin:F0} (95 % interval {Rating - Margin:F0}–{Rating + Margin:F0}), score {Score:0.#}/{Games}, games {Games}");
}
