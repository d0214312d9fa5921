namespace Varnholt.Puzzles;

/// <summary>A Glicko-2 rating: the rating, its deviation (how unsure it is) and its volatility.</summary>
public readonly record struct PlayerRating(double Rating, double Deviation, double Volatility)
{
    /// <summary>Where every player starts, as lichess does: 1500, deviation 500, volatility 0.09.</summary>
    public static readonly PlayerRating Initial = new(1500, 500, 0.09);
}
