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

    /// <summary>The player's rating after one game against an opponent of that rating and deviation.</summary>
    public static PlayerRating Update(PlayerRating player, double puzzleRating, double puzzleDeviation, bool won)
    {
        double mu = (player.Rating - 1500) / Scale;
        double phi = Math.Clamp(player.Deviation, MinDeviation, MaxDeviation) / Scale;
        double sigma = player.Volatility;
        double opponentMu = (puzzleRating - 1500) / Scale;
        double opponentPhi = Math.Clamp(puzzleDeviation, MinDeviation, MaxDeviation) / Scale;

        double g = 1 / Math.Sqrt(1 + 3 * opponentPhi * opponentPhi / (Math.PI * Math.PI));
        double expected = 1 / (1 + Math.Exp(-g * (mu - opponentMu)));
        double score = won ? 1 : 0;
        double v = 1 / (g * g * expected * (1 - expected));
        double delta = v * g * (score - expected);

        double newSigma = Math.Min(NewVolatility(phi, sigma, v, delta), MaxVolatility);
        double phiStar = Math.Sqrt(phi * phi + newSigma * newSigma);
        double newPhi = 1 / Math.Sqrt(1 / (phiStar * phiStar) + 1 / v);
        double newMu = mu + newPhi * newPhi * g * (score - expected);

        return new PlayerRating(Scale * newMu + 1500, Math.Clamp(Scale * newPhi, MinDeviation, MaxDeviation), newSigma);
    }

    /// <summary>The new volatility: the root of Glickman's f(x), found by the Illinois method.</summary>
    private static double NewVolatility(double phi, double sigma, double v, double delta)
    {
        double a = Math.Log(sigma * sigma);
        double F(double x)
        {
            double ex = Math.Exp(x);
            double d = phi * phi + v + ex;
            return ex * (delta * delta - phi * phi - v - ex) / (2 * d * d) - (x - a) / (Tau * Tau);
        }

        double lower = a;
        double upper;
        if (delta * delta > phi * phi + v)
            upper = Math.Log(delta * delta - phi * phi - v);
        else
        {
            int k = 1;
            while (F(a - k * Tau) < 0)
                k++;
            upper = a - k * Tau;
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
