using Varnholt.Platform;

namespace Varnholt;

/// <summary>A key with the modifiers held while it is pressed, read from text such as <c>ctrl+z</c>, <c>escape</c> or <c>f</c>.</summary>
public sealed record KeyChord(Key Key, IReadOnlyList<Key> Modifiers)
{
    /// <exception cref="ControlException">A part names no key.</exception>
    public static KeyChord Parse(string text)
    {
        var parts = text.Trim().Split('+', StringSplitOptions.TrimEntries);
        if (parts.Any(p => p.Length == 0))
            throw new ControlException($"'{text}' is not a key chord (write it as ctrl+z, shift+tab or escape)");
        var modifiers = parts[..^1].Select(Modifier).ToList();
        return new KeyChord(KeyNamed(parts[^1]), modifiers);
    }

    /// <summary>The character the chord types into a text field, or "" when it types none.</summary>
    public string Typed
    {
        get
        {
            if (Modifiers.Any(m => m is not Key.LeftShift))
                return "";
            var shift = Modifiers.Count > 0;
            return Key switch
            {
                >= Key.A and <= Key.Z => ((char)((shift ? 'A' : 'a') + (Key - Key.A))).ToString(),
                >= Key.D0 and <= Key.D9 when !shift => ((char)('0' + (Key - Key.D0))).ToString(),
                Key.Space => " ",
                _ => "",
            };
        }
    }

    private static Key Modifier(string name) => name.ToLowerInvariant() switch
    {
        "ctrl" or "control" => Key.LeftControl,
        "shift" => Key.LeftShift,
        "alt" => Key.LeftAlt,
        _ => throw new ControlException($"'{name}' is not a modifier (ctrl, shift or alt)"),
    };

    private static Key KeyNamed(string name)
    {
        if (name.Length == 1 && char.IsAsciiLetter(name[0]))
            return Key.A + (char.ToLowerInvariant(name[0]) - 'a');
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
            return Key.D0 + (name[0] - '0');
        var alias = name.ToLowerInvariant() switch
        {
            "esc" => nameof(Key.Escape),
            "return" => nameof(Key.Enter),
            "del" => nameof(Key.Delete),
            _ => name,
        };
        // Only names: a number would otherwise be read as the enumeration's value.
        return !char.IsAsciiDigit(alias[0]) && Enum.TryParse<Key>(alias, ignoreCase: true, out var key) && key != Key.None
            ? key
            : throw new ControlException($"'{name}' is not a key");
    }
}
