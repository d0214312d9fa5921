namespace Varnholt.Mechanism;

/// <summary>
/// Finds the games of a PGN text in one pass over it (time linear in its length). A game is a run of tag
/// pairs and move text holding at least a move or a result; a game without tags is a game too.
/// </summary>
/// <example><code>
/// foreach (var gameText in PgnReader.ReadCollection(File.ReadAllText("games.pgn")))
///     Console.WriteLine(PgnGame.Parse(gameText).Tag("White"));
/// </code></example>
public static class PgnReader
{
    public const string BinaryDataMessage = "no game found: this is binary data, not PGN text";

    /// <summary>Whether text holds a NUL character, which no PGN text does and every binary file soon does.</summary>
    public static bool IsBinary(ReadOnlySpan<char> text) => text.Contains('\0');

    /// <summary>Where each game of the text stands, in text order.</summary>
    public static List<PgnGameSpan> Spans(string text)
    {
        var spans = new List<PgnGameSpan>();
        var splitter = new PgnGameSplitter(spans.Add);
        var lexer = new PgnLexer(splitter);
        lexer.Feed(text);
        lexer.Finish();
        splitter.Finish(text.Length);
        return spans;
    }

    /// <summary>The text of each game, in text order; none for a text without a game.</summary>
    public static List<string> GameTexts(string text) =>
        [.. Spans(text).Select(span => text.Substring((int)span.Start, (int)span.Length))];

    /// <summary>The text of each game of a text that must hold at least one.</summary>
    /// <exception cref="ChessReadException">The text is binary data, or holds no game (empty, tags only).</exception>
    public static List<string> ReadCollection(string text)
    {
        if (IsBinary(text))
            throw new ChessReadException(BinaryDataMessage);
        var games = GameTexts(text);
        if (games.Count == 0)
            throw new ChessReadException("no game found: the text holds no move text");
        return games;
    }
}
