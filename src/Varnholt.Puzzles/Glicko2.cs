namespace Varnholt.Puzzles;

/// <summary>
/// The Glicko-2 rating update (Glickman, "Example of the Glicko-2 system") for one game, as lichess rates a
/// puzzle attempt: the puzzle is the opponent, with its own rating and deviation, and a solve is a win.
/// Deviations stay between 45 and 500 and the volatility at most 0.1, as on lichess.
/// </summary>
/// <example><code>
/// var after = Glicko2.Update(PlayerRating.Initial, puzzleRating: 1600, puzzleDeviation: 80, won: true);   // above 1500
/// </code></example>
public static class Glicko2
{
    /// <summary>The system constant: how much the volatility may change. Lichess uses 0.75.</summary>
    public const double Tau = 0.75;

    public const double MinDeviation = 45;
    public const double MaxDeviation = 500;
    public const double MaxVolatility = 0.1;

    private const double Scale = 173.7178;
    private const double Convergence = 0.000001;

    /// <summary>
    /// The player's rating after one puzzle attempt: the puzzle is the opponent and a solve a win. The
    /// deviations are kept between <see cref="MinDeviation"/> and <see cref="MaxDeviation"/> and the
    /// volatility at most <see cref="MaxVolatility"/>, with <see cref="Tau"/> as the system constant.
    /// </summary>
    public static PlayerRating Update(PlayerRating player, double puzzleRating, double puzzleDeviation, bool won)
    {
        var rated = Rate(player with { Deviation = Math.Clamp(player.Deviation, MinDeviation, MaxDeviation) },
            [(puzzleRating, Math.Clamp(puzzleDeviation, MinDeviation, MaxDeviation), won ? 1 : 0)], Tau);
        return new PlayerRating(rated.Rating, Math.Clamp(rated.Deviation, MinDeviation, MaxDeviation), Math.Min(rated.Volatility, MaxVolatility));
    }

    /// <summary>One rating period of plain Glicko-2: the games' opponents (rating, deviation) and scores (1 win, 0 loss).</summary>
    public static PlayerRating Rate(PlayerRating player, IReadOnlyList<(double Rating, double Deviation, double Score)> games, double tau)
    {
        double mu = (player.Rating - 1500) / Scale;
        double phi = player.Deviation / Scale;
        double sigma = player.Volatility;
        double inverseV = 0, improvement = 0;
        foreach (var (rating, deviation, score) in games)
        {
            double opponentMu = (rating - 1500) / Scale;
            double opponentPhi = deviation / Scale;
            double g = 1 / Math.Sqrt(1 + 3 * opponentPhi * opponentPhi / (Math.PI * Math.PI));
            double expected = 1 / (1 + Math.Exp(-g * (mu - opponentMu)));
            inverseV += g * g * expected * (1 - expected);
            improvement += g * (score - expected);
        }
        double v = 1 / inverseV;
        double delta = v * improvement;

        double newSigma = NewVolatility(phi, sigma, v, delta, tau);
        double phiStar = Math.Sqrt(phi * phi + newSigma * newSigma);
        double newPhi = 1 / Math.Sqrt(1 / (phiStar * phiStar) + 1 / v);
        double newMu = mu + newPhi * newPhi * improvement;
        return new PlayerRating(Scale * newMu + 1500, Scale * newPhi, newSigma);
    }

    /// <summary>The new volatility: the root of Glickman's f(x), found by the Illinois method.</summary>
    private static double NewVolatility(double phi, double sigma, double v, double delta, double tau)
    {
        double a = Math.Log(sigma * sigma);
        double F(double x)
        {
            double ex = Math.Exp(x);
            double d = phi * phi + v + ex;
            return ex * (delta * delta - phi * phi - v - ex) / (2 * d * d) - (x - a) / (tau * tau);
        }

        double lower = a;
        double upper;
        if (delta * delta > phi * phi + v)
            upper = Math.Log(delta * delta - phi * phi - v);
        else
        {
            int k = 1;
            while (F(a - k * tau) < 0)
                k++;
            upper = a - k * tau;
        }
        double fLower = F(lower), fUpper = F(upper);
        while (Math.Abs(upper - lower) > Convergence)
        {
            double c = lower + (lower - upper) * fLower / (fUpper - fLower);
            double fc = F(c);
            if (fc * fUpper <= 0)
            {
                lower = upper;
                fLower = fUpper;
            }
            else
                fLower /= 2;
            upper = c;
            fUpper = fc;
        }
        return Math.Exp(lower / 2);
    }
}
