using System.Globalization;
using System.Text;

namespace Varnholt.Mechanism;

/// <summary>
/// Writes a game as standard PGN that other programs read: the Seven Tag Roster in its order (missing values as
/// "?"), <c>SetUp</c> and <c>FEN</c> when the game does not start from the standard position, the other tags
/// under names without spaces, then the move text with comments, glyphs as <c>$n</c> and variations in
/// parentheses, in lines of at most 80 characters (a tag pair keeps its one line, however long its value), and the result (1-0, 0-1, 1/2-1/2 or *) in the Result tag
/// and at the end of the move text.
/// </summary>
/// <example><code>
/// File.WriteAllText("game.pgn", PgnExporter.Export(PgnGame.Parse(text)));
/// </code></example>
public sealed class PgnExporter : PgnVisitor
{
    public const int MaxLineLength = 80;

    private static readonly string[] Results = ["1-0", "0-1", "1/2-1/2", "*"];

    // Tags the exporter writes itself, or leaves out because they describe this system's own old export.
    private static readonly string[] WrittenApart = ["SetUp", "FEN", "StartingFEN", "CurrentFEN"];

    private static readonly string[] LegacyDateFormats = ["M/d/yy  hh:mm tt", "M/d/yy hh:mm tt", "M/d/yy", "yyyy-M-d", "yyyy/M/d", "yyyy.M.d"];

    private readonly PgnGame game;
    // The other tags in text order, each once: the name written and the name read.
    private readonly List<(string Written, string Read)> tagOrder = [];
    private readonly List<string> words = [];
    private readonly StringBuilder text = new();
    private bool openVariation;

    private PgnExporter(PgnGame game) => this.game = game;

    /// <summary>The game as standard PGN, ending with a line break.</summary>
    public static string Export(PgnGame game)
    {
        var exporter = new PgnExporter(game);
        PgnWalker.Walk(game, exporter);
        return exporter.text.ToString();
    }

    public override void VisitTag(string name, string value)
    {
        var standard = PgnTagName.Standard(name);
        if (standard.Length > 0 && !tagOrder.Any(seen => PgnTagName.Same(seen.Written, standard)))
            tagOrder.Add((standard, name));
    }

    /// <summary>
    /// A brace comment, whose words wrap like the moves; an embedded command such as <c>[%eval 0.17]</c> stays on
    /// one line, as tools that read them expect. It cannot hold a closing brace; comments in a row stay apart.
    /// </summary>
    public override void VisitComment(string comment)
    {
        var commentWords = CommandsKept(comment.Replace("}", "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        if (commentWords.Length > 0)
            commentWords[0] = "{" + commentWords[0];
        else
            commentWords = ["{"];
        foreach (var word in commentWords)
            AddWord(word);
        words[^1] += "}";
    }

    /// <summary>The words with each run from "[%" to the word that closes it with "]" joined into one.</summary>
    private static string[] CommandsKept(string[] commentWords)
    {
        var kept = new List<string>(commentWords.Length);
        for (var i = 0; i < commentWords.Length; i++)
        {
            var word = commentWords[i];
            if (word.StartsWith("[%", StringComparison.Ordinal))
            {
                while (!word.Contains(']') && i + 1 < commentWords.Length)
                    word += " " + commentWords[++i];
            }
            kept.Add(word);
        }
        return [.. kept];
    }

    public override void VisitMove(string san, int moveNumber, bool isWhite, bool showNumber)
    {
        // A move number stays on the line of its move.
        AddWord(showNumber ? moveNumber.ToString(CultureInfo.InvariantCulture) + (isWhite ? ". " : "... ") + san : san);
    }

    public override void VisitNag(int nag) => AddWord("$" + nag.ToString(CultureInfo.InvariantCulture));

    public override void BeginVariation()
    {
        openVariation = true;
    }

    public override void EndVariation()
    {
        if (openVariation)
            AddWord("");
        words[^1] += ")";
    }

    public override void VisitResult(string result)
    {
        var final = FinalResult(result);
        WriteTags(final);
        text.Append('\n');
        AddWord(final);
        WriteMoveText();
    }

    private void AddWord(string word)
    {
        if (openVariation)
        {
            word = "(" + word;
            openVariation = false;
        }
        words.Add(word);
    }

    /// <summary>The move text's own result when it gives one, else the Result tag's, else "*".</summary>
    private string FinalResult(string marker)
    {
        if (marker != "*" && Results.Contains(marker))
            return marker;
        var tag = game.Tag("Result")?.Trim();
        return tag is not null && Results.Contains(tag) ? tag : "*";
    }

    private void WriteTags(string result)
    {
        foreach (var name in PgnTagName.SevenTagRoster)
        {
            var value = name switch
            {
                "Result" => result,
                "Date" => StandardDate(game.Tag(name)),
                _ => game.Tag(name) is { Length: > 0 } given ? given : "?",
            };
            WriteTag(name, value);
        }
        var fen = game.StartingFen;
        if (fen != PgnGame.StandardStartFen)
        {
            WriteTag("SetUp", "1");
            WriteTag("FEN", fen);
        }
        foreach (var (written, read) in tagOrder)
        {
            if (!PgnTagName.SevenTagRoster.Concat(WrittenApart).Any(apart => PgnTagName.Same(apart, written)))
                WriteTag(written, game.Tag(read) ?? "");
        }
    }

    private void WriteTag(string name, string value)
    {
        var escaped = value.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace('\n', ' ').Replace('\r', ' ');
        text.Append('[').Append(name).Append(" \"").Append(escaped).Append("\"]\n");
    }

    /// <summary>A date as YYYY.MM.DD ("?" for unknown parts); this system's old local dates are converted.</summary>
    private static string StandardDate(string? date)
    {
        var value = date?.Trim() ?? "";
        if (value.Length == 10 && value[4] == '.' && value[7] == '.'
            && value.Where((c, i) => i is not (4 or 7)).All(c => char.IsAsciiDigit(c) || c == '?'))
            return value;
        return DateTime.TryParseExact(value, LegacyDateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)
            ? parsed.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture)
            : "????.??.??";
    }

    /// <summary>
    /// Wraps the words into lines of at most 80 characters. No line starts with '[' or '%' (a tag or an escape
    /// to line-based readers): such a word takes the word before it along to the new line.
    /// </summary>
    private void WriteMoveText()
    {
        var line = new List<string>();
        var length = -1;
        foreach (var word in words)
        {
            if (line.Count > 0 && length + 1 + word.Length > MaxLineLength)
            {
                var carried = word[0] is '[' or '%' && line.Count > 1 ? line[^1] : null;
                if (carried is not null)
                    line.RemoveAt(line.Count - 1);
                text.AppendJoin(' ', line).Append('\n');
                line.Clear();
                length = -1;
                if (carried is not null)
                {
                    line.Add(carried);
                    length = carried.Length;
                }
            }
            line.Add(word);
            length += 1 + word.Length;
        }
        text.AppendJoin(' ', line).Append('\n');
    }
}
