using System.Text;

namespace Varnholt.Mechanism;

/// <summary>Reading PGN text into game records and move text into the SAN moves of a main line.</summary>
public static partial class Helper
{
    /// <summary>
    /// Reads the whole text of a PGN file into one record per game, in file order (see <see cref="PgnReader"/>
    /// for where games begin and end). Tags are matched by their whole name, ignoring case and spaces, so
    /// EventDate never sets the event and the legacy "Starting FEN" sets the start position; the standard FEN
    /// tag sets it when no StartingFEN tag does.
    /// </summary>
    /// <example><code>
    /// var records = Helper.ConvertToPGNRecords(File.ReadAllText("games.pgn"));
    /// var moves = Helper.SplitAlgebraicNotations(records[0].pgnMoves ?? "");
    /// </code></example>
    public static List<ChessPGNRecord> ConvertToPGNRecords(string textFile)
    {
        var records = new List<ChessPGNRecord>();
        foreach (var span in PgnReader.Spans(textFile))
        {
            var start = (int)span.Start;
            var tags = PgnGame.ParseTags(textFile[start..(int)span.MoveTextStart]);
            var record = new ChessPGNRecord { pgnMoves = MoveTextLine(textFile, (int)span.MoveTextStart, (int)span.End) };
            foreach (var type in Enum.GetValues<ChessPGNType>())
            {
                if (tags.Tag(type.ToString()) is { } value)
                    SetField(ref record, type, value);
            }
            record.pgnStartingFEN ??= tags.Tag("FEN");
            records.Add(record);
        }
        return records;
    }

    /// <summary>
    /// The main-line SAN moves of a move text. Move numbers (also "..." for Black), comments, glyphs, suffix
    /// annotations (!, ?, !!, ?!, !?, ??) and variations are left out; the text ends at a result.
    /// </summary>
    /// <example><code>
    /// Helper.SplitAlgebraicNotations("1.e4 e5 2.Nf3 {best} Nc6!? (2...d6) 3.Bb5  1-0"); // e4 e5 Nf3 Nc6 Bb5
    /// </code></example>
    /// <exception cref="ChessReadException">A comment or variation is not closed, or a variation closes that was never opened.</exception>
    public static List<string> SplitAlgebraicNotations(string ans)
    {
        try
        {
            return [.. PgnGame.Parse(ans).MainLine.Moves.Select(move => move.San)];
        }
        catch (ChessReadException e)
        {
            throw new ChessReadException($"Move text could not be read, {e.Message}: {ans}", e);
        }
    }

    /// <summary>
    /// A game's move text on one line: every line break becomes a space and semicolon comments (which end
    /// with their line) are cut. One pass, so a long move text costs time in proportion to its length.
    /// </summary>
    private static string MoveTextLine(string text, int start, int end)
    {
        var line = new StringBuilder(end - start);
        var inComment = false;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            if (c is '\r' or '\n')
            {
                if (c == '\r' && i + 1 < end && text[i + 1] == '\n')
                    i++;
                line.Append(' ');
                continue;
            }
            if (inComment)
                inComment = c != '}';
            else if (c == '{')
                inComment = true;
            else if (c == ';')
            {
                while (i + 1 < end && text[i + 1] is not ('\r' or '\n'))
                    i++;
                continue;
            }
            line.Append(c);
        }
        return line.ToString().TrimEnd();
    }

    private static void SetField(ref ChessPGNRecord record, ChessPGNType type, string value)
    {
        switch (type)
        {
            case ChessPGNType.Event: record.pgnEvent = value; break;
            case ChessPGNType.Site: record.pgnSite = value; break;
            case ChessPGNType.Date: record.pgnDate = value; break;
            case ChessPGNType.White: record.pgnWhitePlayer = value; break;
            case ChessPGNType.Black: record.pgnBlackPlayer = value; break;
            case ChessPGNType.Result: record.pgnResult = value; break;
            case ChessPGNType.WhiteElo: record.pgnWhiteElo = value; break;
            case ChessPGNType.BlackElo: record.pgnBlackElo = value; break;
            case ChessPGNType.ECO: record.pgnECO = value; break;
            case ChessPGNType.StartingFEN: record.pgnStartingFEN = value; break;
        }
    }
}
