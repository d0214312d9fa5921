namespace Varnholt;

/// <summary>
/// One command line of the control protocol: the command's name and the text after it. A caption
/// that holds spaces is written in double quotes, or found as the longest run of leading words that
/// names a control.
/// </summary>
public sealed class ControlLine
{
    private ControlLine(string name, string rest)
    {
        Name = name;
        Rest = rest;
    }

    /// <summary>The command's name in lower case.</summary>
    public string Name { get; }

    /// <summary>Everything after the name, trimmed; surrounding double quotes are kept.</summary>
    public string Rest { get; }

    /// <summary>The whitespace-separated words after the name.</summary>
    public string[] Words => Rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    public static ControlLine Parse(string line)
    {
        var text = line.Trim();
        var space = text.IndexOfAny([' ', '\t']);
        return space < 0 ? new ControlLine(text.ToLowerInvariant(), "") : new ControlLine(text[..space].ToLowerInvariant(), text[(space + 1)..].Trim());
    }

    /// <summary>The text after the name with surrounding double quotes removed.</summary>
    public string Text => Unquote(Rest);

    /// <summary>
    /// Splits the text after the name into a caption that <paramref name="names"/> accepts and a value:
    /// a quoted caption as it stands, otherwise the longest run of leading words that is one.
    /// </summary>
    /// <exception cref="ControlException">No such caption or no value is found.</exception>
    public (string Caption, string Value) CaptionAndValue(Func<string, bool> names, string what)
    {
        if (Rest.StartsWith('"'))
        {
            var close = Rest.IndexOf('"', 1);
            if (close < 0)
                throw new ControlException("a quoted caption lacks its closing quote");
            var quoted = Rest[1..close];
            return names(quoted) ? (quoted, Unquote(Rest[(close + 1)..].Trim())) : throw new ControlException($"no {what} \"{quoted}\"");
        }
        var starts = WordStarts();
        for (var k = starts.Count - 1; k >= 1; k--)
        {
            var caption = Rest[..starts[k]].TrimEnd();
            if (names(caption))
                return (caption, Unquote(Rest[starts[k]..]));
        }
        throw new ControlException(starts.Count < 2 ? $"{Name} wants a caption and a value" : $"no {what} named by the start of \"{Rest}\"");
    }

    private List<int> WordStarts()
    {
        var starts = new List<int>();
        for (var i = 0; i < Rest.Length; i++)
            if (!char.IsWhiteSpace(Rest[i]) && (i == 0 || char.IsWhiteSpace(Rest[i - 1])))
                starts.Add(i);
        return starts;
    }

    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;
}
