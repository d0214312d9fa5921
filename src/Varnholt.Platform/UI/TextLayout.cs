namespace Varnholt.Platform;

/// <summary>
/// Splits text into lines at line breaks and, within a width, at spaces. The work is linear in the
/// text: a paragraph is measured once, and one that must be wrapped is measured character by
/// character, each kind of character once (the painters draw without kerning, so the width of a run
/// is the sum of its characters' widths), never a growing prefix.
/// </summary>
public static class TextLayout
{
    /// <summary>The lines of <paramref name="text"/> as strings; a word wider than the width stays whole on its own line.</summary>
    public static List<string> Lines(string text, float maxWidth, Func<string, float> measure)
    {
        text = text.Replace("\r\n", "\n");
        return [.. Wrap(text, maxWidth, measure, breakWords: false).Select(line => Text(text, line))];
    }

    /// <summary>
    /// The lines of <paramref name="text"/> as ranges of it. A line break ends a line and belongs to
    /// none; a line wrapped at spaces keeps them at its end. With <paramref name="breakWords"/> a word
    /// wider than the width is broken between characters, so every line fits.
    /// </summary>
    public static List<(int Start, int Length)> Wrap(string text, float maxWidth, Func<string, float> measure, bool breakWords)
    {
        var lines = new List<(int, int)>();
        var widths = new CharWidths(measure);
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            WrapParagraph(text, start, end, maxWidth, widths, breakWords, lines);
            if (end == text.Length)
                return lines;
            start = end + 1;
        }
    }

    /// <summary>The text of a line; spaces a wrap left at its end are dropped.</summary>
    public static string Text(string text, (int Start, int Length) line)
    {
        var end = line.Start + line.Length;
        var wrapped = end < text.Length && text[end] != '\n';
        return wrapped ? text[line.Start..end].TrimEnd(' ') : text[line.Start..end];
    }

    /// <summary>The width of <paramref name="text"/> from <paramref name="start"/> to <paramref name="end"/>, measured character by character.</summary>
    public static float Width(string text, int start, int end, Func<string, float> measure)
    {
        var widths = new CharWidths(measure);
        var width = 0f;
        for (var i = start; i < end; i += CharWidths.Length(text, i))
            width += widths.At(text, i);
        return width;
    }

    // A paragraph that fits is one line, found with one measure of it (most labels every frame).
    // Otherwise, greedy: a line takes characters while they fit; a character that does not fit ends the
    // line after the last space in it, and with no space there it breaks the word (or lets it run over).
    private static void WrapParagraph(string text, int start, int end, float maxWidth, CharWidths widths, bool breakWords, List<(int, int)> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || widths.Measure(text[start..end]) <= maxWidth)
        {
            lines.Add((start, end - start));
            return;
        }
        var lineStart = start;
        var width = 0f;
        var breakAt = -1;
        var widthAtBreak = 0f;
        var i = start;
        while (i < end)
        {
            var c = text[i];
            var w = widths.At(text, i);
            if (c != ' ' && width + w > maxWidth && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    lines.Add((lineStart, breakAt - lineStart));
                    lineStart = breakAt;
                    width -= widthAtBreak;
                    breakAt = -1;
                    continue;
                }
                if (breakWords)
                {
                    lines.Add((lineStart, i - lineStart));
                    lineStart = i;
                    width = 0;
                    continue;
                }
            }
            width += w;
            if (c == ' ')
            {
                breakAt = i + 1;
                widthAtBreak = width;
            }
            i += CharWidths.Length(text, i);
        }
        lines.Add((lineStart, end - lineStart));
    }

    /// <summary>Each character's width, measured once.</summary>
    private sealed class CharWidths(Func<string, float> measure)
    {
        private readonly Dictionary<int, float> known = [];

        /// <summary>The width of a whole run, measured directly.</summary>
        public float Measure(string run) => measure(run);

        /// <summary>The width of the character (a surrogate pair counts as one) at <paramref name="index"/>.</summary>
        public float At(string text, int index)
        {
            var length = Length(text, index);
            var key = length == 2 ? char.ConvertToUtf32(text[index], text[index + 1]) : text[index];
            if (!known.TryGetValue(key, out var width))
                known[key] = width = measure(text.Substring(index, length));
            return width;
        }

        public static int Length(string text, int index) =>
            index + 1 < text.Length && char.IsSurrogatePair(text[index], text[index + 1]) ? 2 : 1;
    }
}
