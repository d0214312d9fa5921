namespace Varnholt.Mechanism;

/// <summary>
/// The games of a PGN file, found in one pass over its bytes and each decoded only when asked for (UTF-8, or
/// Windows-1252 for a game that is not valid UTF-8): the file is held once, as bytes, however many games it has.
/// </summary>
/// <example><code>
/// var games = PgnFileGames.Read("twic.pgn");
/// for (var i = 0; i &lt; games.Count; i++) Console.WriteLine(PgnGame.Parse(games.Text(i)).Tag("White"));
/// </code></example>
public sealed class PgnFileGames
{
    private readonly byte[] bytes;
    private readonly List<PgnGameSpan> spans;

    private PgnFileGames(byte[] bytes, List<PgnGameSpan> spans)
    {
        this.bytes = bytes;
        this.spans = spans;
    }

    public int Count => spans.Count;

    /// <summary>
    /// What tells of a library's cut-off last game, left out of the games (<see cref="PgnLibraryFile.IsLibrary"/>);
    /// null when there is none.
    /// </summary>
    public string? CutLastGameMessage { get; private init; }

    /// <summary>The text of game <paramref name="game"/>.</summary>
    public string Text(int game)
    {
        var span = spans[game];
        return PgnText.Decode(bytes.AsSpan((int)span.Start, (int)span.Length));
    }

    /// <summary>Reads a PGN file that must hold at least one game; a library's cut-off last game is left out.</summary>
    /// <exception cref="IOException">The path is not a regular file, or it cannot be read.</exception>
    /// <exception cref="ChessReadException">The file is binary data, or holds no game.</exception>
    public static PgnFileGames Read(string path)
    {
        byte[] bytes;
        using (var file = PgnText.OpenRegularFile(path, FileOptions.SequentialScan))
        {
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        if (bytes.AsSpan().Contains((byte)0))
            throw new ChessReadException(PgnReader.BinaryDataMessage);
        // A byte order mark counts as space for the lexer, which sees its three bytes as three characters.
        if (bytes.AsSpan().StartsWith("\uFEFF"u8))
            bytes.AsSpan(0, 3).Fill((byte)' ');
        var spans = new List<PgnGameSpan>();
        var splitter = new PgnGameSplitter(spans.Add);
        var lexer = new PgnLexer(splitter);
        lexer.Feed(bytes);
        lexer.Finish();
        splitter.Finish(bytes.Length);
        string? cutMessage = null;
        if (splitter.EndedInsideGame && PgnLibraryFile.IsLibrary(path))
        {
            var cut = spans[^1];
            cutMessage = PgnLibraryFile.CutGameMessage(path, spans.Count,
                PgnGame.ParseTags(PgnText.Decode(bytes.AsSpan((int)cut.Start, (int)cut.HeaderLength))));
            spans.RemoveAt(spans.Count - 1);
        }
        return spans.Count > 0 ? new PgnFileGames(bytes, spans) { CutLastGameMessage = cutMessage }
            : throw new ChessReadException(cutMessage ?? "no game found: the text holds no move text");
    }
}
