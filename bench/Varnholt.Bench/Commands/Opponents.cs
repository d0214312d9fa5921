using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// Builds the opponents from the tool's arguments: TYPE 1 with a level 0–10, TYPE 2 with a depth 1–5, and for
/// matches also the UCI engine by skill (<c>sf:SKILL</c>) or by rating (<c>elo:RATING</c>).
/// </summary>
public static class Opponents
{
    /// <summary>The engine's thinking time per move in a match unless --ms gives another.</summary>
    public const int DefaultEngineMilliseconds = 100;

    /// <summary>The built-in opponent of <paramref name="type"/> ("1" or "2") at <paramref name="level"/>.</summary>
    /// <exception cref="ToolUsageException">The type is unknown, or the level is not one of its levels.</exception>
    public static ChessAI Create(string type, string level)
    {
        var number = Number(level);
        return type switch
        {
            "1" when double.IsInteger(number) && number is >= 0 and <= 10 => new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel((int)number)),
            "1" => throw new ToolUsageException($"type 1 levels are 0 to 10, not {level}"),
            "2" when double.IsInteger(number) && number is >= 1 and <= 5 => new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel((int)number)),
            "2" => throw new ToolUsageException($"type 2 depths are 1 to 5, not {level}"),
            _ => throw new ToolUsageException($"unknown opponent type '{type}' (expected 1, 2, sf or elo)"),
        };
    }

    /// <summary>
    /// A maker of fresh opponents written as TYPE:LEVEL (1:10, 2:3, sf:5, elo:1500), checked at once; an engine
    /// opponent (an engine process of its own, its skill or rating clamped to the engine's range) thinks
    /// <paramref name="engineMilliseconds"/> per move.
    /// </summary>
    /// <exception cref="ToolUsageException">The text is not an opponent.</exception>
    public static Func<ChessAI> Parse(string text, int engineMilliseconds = DefaultEngineMilliseconds)
    {
        var parts = text.Split(':');
        if (parts.Length != 2)
            throw new ToolUsageException($"opponent '{text}' should read TYPE:LEVEL, such as 1:10, 2:3, sf:5 or elo:1500");
        var (type, level) = (parts[0], parts[1]);
        switch (type)
        {
            case "sf":
                var skill = Number(level);
                return () => new UciEngineOpponent(new UciEngineOptions { Skill = skill }, TimeSpan.FromMilliseconds(engineMilliseconds));
            case "elo":
                var elo = (int)Math.Round(Number(level));
                return () => new UciEngineOpponent(new UciEngineOptions { Elo = elo }, TimeSpan.FromMilliseconds(engineMilliseconds));
            default:
                Create(type, level);
                return () => Create(type, level);
        }
    }

    /// <summary>The move as the tool writes it: e2e4, with q for a promotion (the opponents always promote to a queen).</summary>
    public static string Coordinates(ChessGame game, ChessMove move)
        => move.Description.ToLowerInvariant() + (game.IsPromotion(move) ? "q" : "");

    private static double Number(string text)
        => double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new ToolUsageException($"level '{text}' is not a number");
}
