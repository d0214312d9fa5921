namespace Varnholt.Mechanism;

/// <summary>Reading PGN text into game records and move text into the SAN moves of a main line.</summary>
public static partial class Helper
{
    private static readonly string[] Results = ["1-0", "0-1", "1/2-1/2", "*"];

    /// <summary>
    /// Reads the whole text of a PGN file into one record per game, in file order: header lines
    /// (tag names matched by substring against <see cref="ChessPGNType"/>), an empty line, the move
    /// text lines. A game whose move text runs to the end of the text counts too.
    /// </summary>
    /// <example><code>
    /// var records = Helper.ConvertToPGNRecords(File.ReadAllText("games.pgn"));
    /// var moves = Helper.SplitAlgebraicNotations(records[0].pgnMoves ?? "");
    /// </code></example>
    /// <exception cref="ChessReadException">A game's move text ends inside a brace comment; no record is returned.</exception>
    public static List<ChessPGNRecord> ConvertToPGNRecords(string textFile)
    {
        var records = new List<ChessPGNRecord>();
        var record = new ChessPGNRecord();
        string? fenTag = null;
        bool seenLine = false, inHeader = true, inComment = false;

        foreach (var line in SplitLines(textFile))
        {
            // A brace comment may run over several lines, empty ones included.
            if (inComment)
            {
                AppendMoveTextLine(ref record, line, ref inComment);
                continue;
            }
            var isEmpty = string.IsNullOrWhiteSpace(line);
            var isTagLine = line.TrimStart().StartsWith('[');
            if (record.pgnMoves is not null && (isEmpty || isTagLine))
            {
                // The game ends at an empty line, or at the next game's first tag when no empty line came between.
                records.Add(WithFenTag(record, fenTag));
                record = new ChessPGNRecord();
                fenTag = null;
                if (isEmpty)
                {
                    seenLine = inHeader = true;
                    continue;
                }
            }
            else if (isEmpty)
            {
                if (seenLine)
                    inHeader = false;
                else
                    seenLine = inHeader = true;
                continue;
            }

            // Tag lines belong to the header even when an empty line stands among them.
            if (!inHeader && !isTagLine)
            {
                AppendMoveTextLine(ref record, line, ref inComment);
                continue;
            }
            ReadHeaderLine(ref record, ref fenTag, line);
            seenLine = inHeader = true;
        }

        if (inComment)
            throw new ChessReadException(
                $"PGN game {records.Count + 1} could not be read: its move text ends inside a comment: {record.pgnMoves?.TrimEnd()}");
        if (record.pgnMoves is not null)
            records.Add(WithFenTag(record, fenTag));
        return records;
    }

    /// <summary>
    /// The main-line SAN moves of a move text. Move numbers (also "..." for Black), brace and semicolon
    /// comments, numeric annotation glyphs, suffix annotations (!, ?, !!, ?!, !?, ??) and variations in
    /// parentheses are left out; the text ends at a result (1-0, 0-1, 1/2-1/2, *).
    /// </summary>
    /// <example><code>
    /// Helper.SplitAlgebraicNotations("1.e4 e5 2.Nf3 {best} Nc6!? (2...d6) 3.Bb5  1-0"); // e4 e5 Nf3 Nc6 Bb5
    /// </code></example>
    /// <exception cref="ChessReadException">A comment or variation is not closed, or a variation closes that was never opened.</exception>
    public static List<string> SplitAlgebraicNotations(string ans)
    {
        var moves = new List<string>();
        var depth = 0;
        var i = 0;
        while (i < ans.Length)
        {
            var c = ans[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
            }
            else if (c == '{')
            {
                var close = ans.IndexOf('}', i + 1);
                if (close < 0)
                    throw new ChessReadException("Move text could not be read, a comment is not closed: " + ans);
                i = close + 1;
            }
            else if (c == ';')
            {
                var lineEnd = ans.IndexOfAny(['\n', '\r'], i + 1);
                i = lineEnd < 0 ? ans.Length : lineEnd;
            }
            else if (c == '(')
            {
                depth++;
                i++;
            }
            else if (c == ')')
            {
                if (depth == 0)
                    throw new ChessReadException("Move text could not be read, a variation closes that was never opened: " + ans);
                depth--;
                i++;
            }
            else if (c == '$')
            {
                // Numeric annotation glyph: $ and its digits.
                i++;
                while (i < ans.Length && char.IsDigit(ans[i]))
                    i++;
            }
            else
            {
                var start = i;
                while (i < ans.Length && !char.IsWhiteSpace(ans[i]) && ans[i] is not ('{' or ';' or '(' or ')' or '$'))
                    i++;
                if (depth > 0)
                    continue;
                var token = ans[start..i];
                if (Results.Contains(token))
                    break;
                var move = MoveOfToken(token);
                if (move.Length > 0)
                    moves.Add(move);
            }
        }
        if (depth > 0)
            throw new ChessReadException("Move text could not be read, a variation is not closed: " + ans);
        return moves;
    }

    /// <summary>The SAN move a token holds, with any move number and suffix annotation removed; empty when it holds none.</summary>
    private static string MoveOfToken(string token)
    {
        var digits = 0;
        while (digits < token.Length && char.IsDigit(token[digits]))
            digits++;
        var dots = digits;
        while (dots < token.Length && token[dots] == '.')
            dots++;
        // "12", "12.", "12...", "..." and "12.e4" all carry a move number (or Black's "..."), which is dropped.
        if (dots > digits || digits == token.Length)
            token = token[dots..];
        return token.TrimEnd('!', '?');
    }

    /// <summary>Splits at CR LF, a lone CR or a lone LF.</summary>
    private static IEnumerable<string> SplitLines(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] is not ('\r' or '\n'))
                continue;
            yield return text[start..i];
            if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                i++;
            start = i + 1;
        }
        yield return text[start..];
    }

    /// <summary>Appends a move text line to the record, cutting a semicolon comment (which ends with its line).</summary>
    private static void AppendMoveTextLine(ref ChessPGNRecord record, string line, ref bool inComment)
    {
        var kept = line;
        for (var i = 0; i < line.Length; i++)
        {
            if (inComment)
                inComment = line[i] != '}';
            else if (line[i] == '{')
                inComment = true;
            else if (line[i] == ';')
            {
                kept = line[..i];
                break;
            }
        }
        record.pgnMoves = record.pgnMoves is null ? kept : record.pgnMoves + " " + kept;
    }

    /// <summary>
    /// Reads one header line: brackets removed, split at double quotes, part 0 lower-cased is the tag
    /// name and part 1 the value. A line without a value sets nothing.
    /// </summary>
    private static void ReadHeaderLine(ref ChessPGNRecord record, ref string? fenTag, string line)
    {
        var parts = line.Replace("[", "").Replace("]", "").Split('"');
        if (parts.Length < 2)
            return;
        var tagName = parts[0].ToLowerInvariant();
        var value = parts[1];
        // The standard set-up tag; a StartingFEN tag of the same game wins over it.
        if (tagName.Trim() == "fen")
        {
            fenTag = value;
            return;
        }
        foreach (var type in Enum.GetValues<ChessPGNType>())
        {
            // WhiteElo and BlackElo are reached only through White and Black.
            if (type is ChessPGNType.WhiteElo or ChessPGNType.BlackElo || !tagName.Contains(TagName(type)))
                continue;
            switch (type)
            {
                case ChessPGNType.Event: record.pgnEvent = value; break;
                case ChessPGNType.Site: record.pgnSite = value; break;
                case ChessPGNType.Date: record.pgnDate = value; break;
                case ChessPGNType.White:
                    if (tagName.Contains(TagName(ChessPGNType.WhiteElo)))
                        record.pgnWhiteElo = value;
                    else
                        record.pgnWhitePlayer = value;
                    break;
                case ChessPGNType.Black:
                    if (tagName.Contains(TagName(ChessPGNType.BlackElo)))
                        record.pgnBlackElo = value;
                    else
                        record.pgnBlackPlayer = value;
                    break;
                case ChessPGNType.Result: record.pgnResult = value; break;
                case ChessPGNType.ECO: record.pgnECO = value; break;
                case ChessPGNType.StartingFEN: record.pgnStartingFEN = value; break;
            }
            return;
        }
    }

    private static string TagName(ChessPGNType type) => type.ToString().ToLowerInvariant();

    private static ChessPGNRecord WithFenTag(ChessPGNRecord record, string? fenTag)
    {
        record.pgnStartingFEN ??= fenTag;
        return record;
    }
}
