using System.Globalization;

namespace Varnholt;

/// <summary>
/// How strong the built-in opponents play, on the scale of the engine's own <c>UCI_Elo</c> setting, as the
/// tool's <c>calibrate</c> command measured them (games against the engine at several ratings, from the
/// opening lines with both colours). The type I levels score next to nothing against the engine's weakest
/// setting, so they are only known to lie below it: the beginner range.
/// </summary>
/// <example>
/// <code>
/// OpponentRatings.Label(new AITypeInfo(1, 3)); // "Depth 3 · ≈1400"
/// </code>
/// </example>
public static class OpponentRatings
{
    /// <summary>One measured rating: the estimate, half its 95 % interval and the games it rests on.</summary>
    public readonly record struct Rating(int Elo, int Margin, int Games);

    /// <summary>The lowest rating the engine can be set to; every type I level plays below it.</summary>
    public const int EngineFloor = 1350;

    /// <summary>
    /// The type II ratings by search depth 1–5: <c>calibrate 2:5 2:4 2:3 --anchors 1350,1500,1650 --games 40</c>
    /// and <c>calibrate 2:2 2:1 --anchors 1350 --games 40</c>, the engine thinking 100 ms a move; depth 5 also
    /// played <c>calibrate 2:5 --anchors 1350,1500,1650,1800 --games 40</c> and is rated on both runs' 280
    /// games. Depths 1 and 2 play below the engine's floor and are rated from their score against it, hence
    /// the wide margins.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Rating> TypeII = new Dictionary<int, Rating>
    {
        [1] = new(968, 179, 40),
        [2] = new(1192, 119, 40),
        [3] = new(1414, 67, 120),
        [4] = new(1596, 68, 120),
        [5] = new(1687, 47, 280),
    };

    /// <summary>
    /// The selector's text for an opponent: its name and its approximate rating rounded to fifties (the
    /// intervals are wider than that), such as
    /// "Depth 3 · ≈1400", or "Level 4 · beginner" for a type I level.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind or the level is not one of the opponents.</exception>
    public static string Label(AITypeInfo opponent) => opponent switch
    {
        { aiType: 0, aiLevel: >= 0 and <= 10 } => $"Level {opponent.aiLevel} · beginner",
        { aiType: 1 } when TypeII.TryGetValue(opponent.aiLevel, out var rating)
            => $"Depth {opponent.aiLevel} · ≈{(Math.Round(rating.Elo / 50.0) * 50).ToString(CultureInfo.InvariantCulture)}",
        _ => throw new ArgumentOutOfRangeException(nameof(opponent), $"no opponent of kind {opponent.aiType} and level {opponent.aiLevel}"),
    };
}
