using System.Text;

namespace Varnholt;

/// <summary>
/// Reads comma-separated text as RFC 4180 writes it: a field in double quotes may hold commas, line breaks
/// and doubled quotes (<c>""</c> for one quote); records end at a line break outside quotes (LF or CRLF).
/// </summary>
public static class CsvText
{
    /// <summary>The records of <paramref name="text"/>, each with the 1-based line it starts on; empty lines are skipped.</summary>
    /// <exception cref="FormatException">A quoted field is not closed, or text follows its closing quote.</exception>
    public static IEnumerable<(int Line, List<string> Fields)> Records(string text)
    {
        var position = 0;
        var line = 1;
        while (position < text.Length)
        {
            var start = line;
            var fields = ReadRecord(text, ref position, ref line);
            if (fields is not [""])
                yield return (start, fields);
        }
    }

    /// <summary>The fields of one record; a line break after it is allowed, a second record is not.</summary>
    /// <exception cref="FormatException">The text is not one well-formed record.</exception>
    public static List<string> Fields(string record)
    {
        var position = 0;
        var line = 1;
        var fields = ReadRecord(record, ref position, ref line);
        if (position < record.Length)
            throw new FormatException("More than one CSV record where one was expected.");
        return fields;
    }

    // Reads the record at `position` and the line break that ends it.
    private static List<string> ReadRecord(string text, ref int position, ref int line)
    {
        var fields = new List<string>();
        var field = new StringBuilder();
        while (true)
        {
            field.Clear();
            if (position < text.Length && text[position] == '"')
            {
                position++;
                while (true)
                {
                    if (position >= text.Length)
                        throw new FormatException($"A quoted CSV field opened on line {line} is not closed.");
                    var c = text[position++];
                    if (c == '"')
                    {
                        if (position < text.Length && text[position] == '"')
                        {
                            field.Append('"');
                            position++;
                            continue;
                        }
                        break;
                    }
                    if (c == '\n')
                        line++;
                    field.Append(c);
                }
                if (position < text.Length && text[position] is not (',' or '\r' or '\n'))
                    throw new FormatException($"Text after the closing quote of a CSV field on line {line}.");
            }
            else
            {
                while (position < text.Length && text[position] is not (',' or '\r' or '\n'))
                    field.Append(text[position++]);
            }
            fields.Add(field.ToString());
            if (position < text.Length && text[position] == ',')
            {
                position++;
                continue;
            }
            if (position < text.Length && text[position] == '\r')
                position++;
            if (position < text.Length && text[position] == '\n')
            {
                position++;
                line++;
            }
            return fields;
        }
    }
}
