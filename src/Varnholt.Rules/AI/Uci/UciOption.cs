using System.Globalization;

namespace Varnholt;

/// <summary>The kinds of option a UCI engine advertises.</summary>
public enum UciOptionType
{
    Check,
    Spin,
    Combo,
    Button,
    String,
}

/// <summary>
/// An option a UCI engine advertises in an <c>option</c> line of its handshake, such as
/// <c>option name Hash type spin default 16 min 1 max 33554432</c> or
/// <c>option name Style type combo default Normal var Solid var Normal var Risky</c>.
/// </summary>
/// <example><code>
/// UciOption.TryParse("option name Ponder type check default false", out var ponder);
/// ponder.Normalize("TRUE"); // "true"
/// </code></example>
/// <param name="Default">The engine's default, as written (empty when it gives none).</param>
/// <param name="Min">The least value of a spin option.</param>
/// <param name="Max">The greatest value of a spin option.</param>
/// <param name="Choices">The values of a combo option.</param>
public sealed record UciOption(string Name, UciOptionType Type, string Default, long Min, long Max, IReadOnlyList<string> Choices)
{
    private static readonly string[] Keywords = ["name", "type", "default", "min", "max", "var"];

    /// <summary>Reads an <c>option</c> line; false for any other line or one that does not name a known type.</summary>
    public static bool TryParse(string line, out UciOption option)
    {
        option = null!;
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length < 5 || tokens[0] != "option" || tokens[1] != "name")
            return false;
        // Each keyword takes the words up to the next keyword; var may come many times.
        var fields = new Dictionary<string, string>();
        var choices = new List<string>();
        string? key = null;
        var words = new List<string>();
        void Close()
        {
            if (key is null)
                return;
            var value = string.Join(' ', words);
            if (key == "var")
                choices.Add(value);
            else
                fields.TryAdd(key, value);
            words.Clear();
        }
        foreach (var token in tokens[1..])
        {
            if (Keywords.Contains(token))
            {
                Close();
                key = token;
            }
            else
                words.Add(token);
        }
        Close();
        if (!fields.TryGetValue("name", out var name) || name.Length == 0 || !fields.TryGetValue("type", out var typeText)
            || !TryType(typeText, out var type))
            return false;
        var defaultValue = fields.GetValueOrDefault("default", "");
        if (type == UciOptionType.String && defaultValue == "<empty>")
            defaultValue = "";
        long min = 0, max = 0;
        if (type == UciOptionType.Spin && (!TryNumber(fields.GetValueOrDefault("min"), out min) || !TryNumber(fields.GetValueOrDefault("max"), out max) || min > max))
            return false;
        option = new UciOption(name, type, defaultValue, min, max, choices);
        return true;
    }

    /// <summary>
    /// <paramref name="value"/> as the option takes it, or null when it cannot: a spin's number clamped to its
    /// bounds, a check's true or false, a combo's choice as the engine writes it, a string on one line. A
    /// button holds no value.
    /// </summary>
    public string? Normalize(string value)
    {
        value = value.Trim();
        switch (Type)
        {
            case UciOptionType.Spin:
                return TryNumber(value, out var number) ? Math.Clamp(number, Min, Max).ToString(CultureInfo.InvariantCulture) : null;
            case UciOptionType.Check:
                return bool.TryParse(value, out var on) ? (on ? "true" : "false") : null;
            case UciOptionType.Combo:
                return Choices.FirstOrDefault(choice => string.Equals(choice, value, StringComparison.OrdinalIgnoreCase));
            case UciOptionType.String:
                return value.Any(char.IsControl) ? null : value;
            default:
                return null;
        }
    }

    /// <summary>The <c>setoption</c> command for <paramref name="value"/> (ignored for a button, which has none).</summary>
    public string SetCommand(string value) => Type == UciOptionType.Button
        ? $"setoption name {Name}"
        : $"setoption name {Name} value {value}";

    private static bool TryType(string text, out UciOptionType type)
    {
        type = text switch
        {
            "check" => UciOptionType.Check,
            "spin" => UciOptionType.Spin,
            "combo" => UciOptionType.Combo,
            "button" => UciOptionType.Button,
            "string" => UciOptionType.String,
            _ => (UciOptionType)(-1),
        };
        return Enum.IsDefined(type);
    }

    private static bool TryNumber(string? text, out long number)
    {
        number = 0;
        return text is not null && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }
}
