namespace Varnholt.Mechanism;

/// <summary>
/// An index of the games of a PGN file: where each one starts and how long its tags and its whole text
/// are (16 bytes a game), found in one streamed pass without reading any move. Tags and games are read
/// from the file when asked for, so a file of any size opens at once and its list can be shown a page at a time.
/// </summary>
/// <example><code>
/// var index = PgnIndex.Build("twic.pgn");
/// var white = index.ReadTags(0).Tag("White");
/// var played = index.ReadGame(0).Play();
/// </code></example>
public sealed class PgnIndex
{
    private const int BlockSize = 1 << 20;

    private readonly List<PgnIndexEntry> entries;

    private PgnIndex(string path, List<PgnIndexEntry> entries)
    {
        Path = path;
        this.entries = entries;
    }

    public string Path { get; }

    public int Count => entries.Count;

    public PgnIndexEntry this[int game] => entries[game];

    /// <summary>
    /// A library's last game when the file ends inside it, before its result: cut off while it was being
    /// appended, and left out of the games; null otherwise.
    /// </summary>
    public PgnIndexEntry? CutLastGame { get; private init; }

    /// <summary>
    /// Indexes a file; a byte order mark at its start is skipped. <paramref name="progress"/>, when given,
    /// hears the bytes read so far after each block (on the calling thread). A library's last game that the
    /// file ends inside of is not one of the games but the <see cref="CutLastGame"/> (<see cref="PgnLibraryFile.IsLibrary"/>).
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="ChessReadException">The file is binary data (a NUL byte in its first block).</exception>
    public static PgnIndex Build(string path, Action<long>? progress = null)
    {
        var entries = new List<PgnIndexEntry>();
        var splitter = new PgnGameSplitter(span =>
            entries.Add(new PgnIndexEntry(span.Start, (int)span.HeaderLength, (int)span.Length)));
        var lexer = new PgnLexer(splitter);
        using var file = PgnText.OpenRegularFile(path, FileOptions.SequentialScan, BlockSize);
        var block = new byte[BlockSize];
        long length = 0;
        int read;
        while ((read = file.Read(block, 0, block.Length)) > 0)
        {
            var bytes = block.AsSpan(0, read);
            // A byte order mark counts as space for the lexer, which sees its three bytes as three characters.
            if (length == 0 && bytes.StartsWith("\uFEFF"u8))
                bytes[..3].Fill((byte)' ');
            if (length == 0 && bytes.Contains((byte)0))
                throw new ChessReadException(PgnReader.BinaryDataMessage);
            lexer.Feed(bytes);
            length += read;
            progress?.Invoke(length);
        }
        lexer.Finish();
        splitter.Finish(length);
        PgnIndexEntry? cut = null;
        if (splitter.EndedInsideGame && PgnLibraryFile.IsLibrary(path))
        {
            cut = entries[^1];
            entries.RemoveAt(entries.Count - 1);
        }
        entries.TrimExcess();
        return new PgnIndex(path, entries) { CutLastGame = cut };
    }

    /// <summary>What the reader tells of the <see cref="CutLastGame"/>, naming it; null when there is none.</summary>
    public string? CutLastGameMessage() => CutLastGame is { } cut
        ? PgnLibraryFile.CutGameMessage(Path, Count + 1, PgnGame.ParseTags(ReadText(cut.Offset, cut.HeaderLength)))
        : null;

    /// <summary>The tag pairs of a game, read from the file without its move text.</summary>
    public PgnGame ReadTags(int game) => PgnGame.ParseTags(ReadText(entries[game].Offset, entries[game].HeaderLength));

    /// <summary>The whole text of a game.</summary>
    public string ReadGameText(int game) => ReadText(entries[game].Offset, entries[game].Length);

    /// <summary>A game read from the file, not yet replayed.</summary>
    /// <exception cref="ChessReadException">The game's text cannot be read.</exception>
    public PgnGame ReadGame(int game) => PgnGame.Parse(ReadGameText(game));

    /// <summary>Text from the file as UTF-8, or as Windows-1252 when it is not valid UTF-8 (older collections).</summary>
    private string ReadText(long offset, int length)
    {
        var bytes = new byte[length];
        using (var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess))
        {
            file.Position = offset;
            file.ReadExactly(bytes);
        }
        return PgnText.Decode(bytes);
    }
}
