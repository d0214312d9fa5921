using System.Globalization;

namespace Varnholt;

/// <summary>
/// How strong the built-in opponents play, on the scale of the engine's own <c>UCI_Elo</c> setting, as the
/// tool's <c>calibrate</c> command measured them (games from the opening lines with both colours). The type II
/// depths played the engine at its ratings; the type I levels play below the engine's weakest setting and
/// were rated against the shallowest type II depths, whose ratings chain them to the engine's scale, and the
/// weakest levels, which lost every game to those, against the stronger type I levels.
/// </summary>
/// <example>
/// <code>
/// OpponentRatings.Label(new AITypeInfo(1, 3)); // "Depth 3 · ≈ 1450"
/// </code>
/// </example>
public static class OpponentRatings
{
    /// <summary>One measured rating: the estimate, half its 95 % interval and the games it rests on.</summary>
    public readonly record struct Rating(int Elo, int Margin, int Games);

    /// <summary>The lowest rating the engine can be set to.</summary>
    public const int EngineFloor = 1350;

    /// <summary>
    /// The type II ratings by search depth 1–5, the engine thinking 100 ms a move: depth 5 from
    /// <c>calibrate 2:5 --games 60</c> (anchors 1350–1800), depths 1 and 2 from
    /// <c>calibrate 2:1 2:2 --anchors 1350 --games 60</c>, depths 3 and 4 from
    /// <c>calibrate 2:4 2:3 --anchors 1350,1500,1650 --games 40</c>.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Rating> TypeII = new Dictionary<int, Rating>
    {
        [1] = new(1090, 114, 60),
        [2] = new(1216, 94, 60),
        [3] = new(1414, 67, 120),
        [4] = new(1596, 68, 120),
        [5] = new(1658, 49, 240),
    };

    /// <summary>
    /// The type I levels that scored against their anchors, depths 1 and 2 at the ratings above:
    /// <c>calibrate 1:0 … 1:10 --against 2:1=1090,2:2=1216 --games 20</c>.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Rating> TypeI = new Dictionary<int, Rating>
    {
        [6] = new(506, 345, 40),
        [7] = new(631, 248, 40),
        [8] = new(707, 205, 40),
        [9] = new(826, 157, 40),
        [10] = new(762, 180, 40),
    };

    /// <summary>
    /// The rating the other type I levels (0–5) play below: they lost every game to depths 1 and 2, to levels
    /// 8 and 9 (<c>--against 1:8=703,1:9=823 --games 20</c>) and to levels 6 and 7 (<c>--against 1:6=501,1:7=627
    /// --games 10</c>).
    /// </summary>
    public const int TypeIFloor = 500;

    /// <summary>
    /// The selector's text for an opponent: its name and its approximate rating rounded to fifties (the
    /// intervals are wider than that), such as "Depth 3 · ≈ 1450" or "Level 8 · ≈ 700", or the rating it plays
    /// below, "Level 2 · below 500".
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind or the level is not one of the opponents.</exception>
    public static string Label(AITypeInfo opponent) => opponent switch
    {
        { aiType: 0, aiLevel: >= 0 and <= 10 } when TypeI.TryGetValue(opponent.aiLevel, out var rating)
            => $"Level {opponent.aiLevel} · ≈ {Rounded(rating.Elo)}",
        { aiType: 0, aiLevel: >= 0 and <= 10 } => $"Level {opponent.aiLevel} · below {TypeIFloor.ToString(CultureInfo.InvariantCulture)}",
        { aiType: 1 } when TypeII.TryGetValue(opponent.aiLevel, out var rating)
            => $"Depth {opponent.aiLevel} · ≈ {Rounded(rating.Elo)}",
        _ => throw new ArgumentOutOfRangeException(nameof(opponent), $"no opponent of kind {opponent.aiType} and level {opponent.aiLevel}"),
    };

    private static string Rounded(int elo) => (Math.Round(elo / 50.0) * 50).ToString(CultureInfo.InvariantCulture);
}
