using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>Builds the built-in opponents from the tool's arguments: TYPE 1 with a level 0–10, TYPE 2 with a depth 1–5.</summary>
public static class Opponents
{
    /// <summary>The opponent of <paramref name="type"/> ("1" or "2") at <paramref name="level"/>.</summary>
    /// <exception cref="ToolUsageException">The type is unknown, or the level is not one of its levels.</exception>
    public static ChessAI Create(string type, string level)
    {
        if (!int.TryParse(level, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            throw new ToolUsageException($"level '{level}' is not a number");
        return type switch
        {
            "1" when number is >= 0 and <= 10 => new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(number)),
            "1" => throw new ToolUsageException($"type 1 levels are 0 to 10, not {number}"),
            "2" when number is >= 1 and <= 5 => new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(number)),
            "2" => throw new ToolUsageException($"type 2 depths are 1 to 5, not {number}"),
            _ => throw new ToolUsageException($"unknown opponent type '{type}' (expected 1 or 2)"),
        };
    }

    /// <summary>Reads an opponent written as TYPE:LEVEL, such as 1:10 or 2:3.</summary>
    public static ChessAI Parse(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 2)
            throw new ToolUsageException($"opponent '{text}' should read TYPE:LEVEL, such as 1:10 or 2:3");
        return Create(parts[0], parts[1]);
    }

    /// <summary>The move as the tool writes it: e2e4, with q for a promotion (the opponents always promote to a queen).</summary>
    public static string Coordinates(ChessGame game, ChessMove move)
        => move.Description.ToLowerInvariant() + (game.IsPromotion(move) ? "q" : "");
}
