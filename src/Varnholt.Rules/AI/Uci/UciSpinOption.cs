namespace Varnholt;

/// <summary>A numeric option an engine advertises, such as <c>option name Skill Level type spin default 20 min 0 max 20</c>.</summary>
internal readonly record struct UciSpinOption(string Name, int Default, int Min, int Max)
{
    /// <summary>Reads an <c>option</c> line of type spin; false for other lines and other option types.</summary>
    public static bool TryParse(string line, out UciSpinOption option)
    {
        option = default;
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length < 2 || tokens[0] != "option" || tokens[1] != "name")
            return false;
        var typeIndex = Array.IndexOf(tokens, "type");
        if (typeIndex < 3 || typeIndex + 1 >= tokens.Length || tokens[typeIndex + 1] != "spin")
            return false;
        var name = string.Join(' ', tokens[2..typeIndex]);
        if (!TryReadValue(tokens, "default", out var defaultValue) || !TryReadValue(tokens, "min", out var min)
            || !TryReadValue(tokens, "max", out var max) || min > max)
            return false;
        option = new UciSpinOption(name, defaultValue, min, max);
        return true;
    }

    /// <summary>The value nearest to <paramref name="value"/> that lies in the option's range; NaN gives the default.</summary>
    public int Clamp(double value) => double.IsNaN(value) ? Default : (int)Math.Round(Math.Clamp(value, Min, Max));

    private static bool TryReadValue(string[] tokens, string key, out int value)
    {
        value = 0;
        var index = Array.IndexOf(tokens, key);
        return index >= 0 && index + 1 < tokens.Length && int.TryParse(tokens[index + 1], out value);
    }
}
