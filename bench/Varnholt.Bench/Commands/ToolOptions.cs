using System.Globalization;

namespace Varnholt.Bench;

/// <summary>A command's arguments split into positional ones and <c>--name value</c> options from a known set.</summary>
public sealed record ToolOptions(IReadOnlyList<string> Positional, IReadOnlyDictionary<string, string> Values)
{
    /// <summary>Reads <paramref name="args"/>; each option of <paramref name="known"/> takes the argument after it.</summary>
    /// <exception cref="ToolUsageException">An unknown option, or an option without its value.</exception>
    public static ToolOptions Read(string[] args, IReadOnlyCollection<string> known)
    {
        var positional = new List<string>();
        var values = new Dictionary<string, string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
                positional.Add(args[i]);
            else if (!known.Contains(args[i]))
                throw new ToolUsageException($"unknown option {args[i]} (expected {string.Join(", ", known)})");
            else if (i + 1 >= args.Length)
                throw new ToolUsageException($"{args[i]} needs a value");
            else
                values[args[i]] = args[++i];
        }
        return new ToolOptions(positional, values);
    }

    /// <summary>A positive whole number given with <paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    public int PositiveNumber(string name, int fallback)
    {
        if (!Values.TryGetValue(name, out var text))
            return fallback;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ToolUsageException($"{name} takes a positive whole number, not '{text}'");
    }
}
