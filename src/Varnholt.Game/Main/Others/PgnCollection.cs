using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The games the PGN viewer lists: a file indexed by its tag pairs only (<see cref="PgnIndex"/>), so a file
/// of any size opens at once and a game is read when it is shown, or a text held in memory (a shipped
/// collection, a paste). Each game's picker line is made from its tags on first use and kept.
/// </summary>
public sealed class PgnCollection
{
    private readonly PgnIndex? index;
    private readonly List<string>? texts;
    private readonly string?[] captions;

    private PgnCollection(string name, PgnIndex? index, List<string>? texts)
    {
        Name = name;
        this.index = index;
        this.texts = texts;
        captions = new string?[Count];
    }

    /// <summary>What the collection is called in the viewer (a file's name, "Pasted game").</summary>
    public string Name { get; }

    /// <summary>What tells of the player's library's last game, cut off while it was saved and left out; null when none was.</summary>
    public string? CutLastGameMessage { get; private init; }

    /// <summary>The file the games are read from, or null for a text held in memory.</summary>
    public string? FilePath => index?.Path;

    public int Count => index?.Count ?? texts!.Count;

    /// <summary>
    /// Indexes a PGN file by its tags (slow for a big file: call it off the main thread);
    /// <paramref name="progress"/> hears the bytes read so far.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="ChessReadException">The file is binary data, or holds no game.</exception>
    public static PgnCollection FromFile(string path, Action<long>? progress = null)
    {
        var index = PgnIndex.Build(path, progress);
        var cut = index.CutLastGameMessage();
        return index.Count > 0 ? new(Path.GetFileName(path), index, null) { CutLastGameMessage = cut }
            : throw new ChessReadException(cut ?? "no game found: the file holds no move text");
    }

    // Enough of a file's start to hold its first game (a game longer than this waits for the index).
    private const int FirstGameBytes = 1 << 18;

    /// <summary>
    /// The text of a file's first game, read from its start alone, so it can be shown before the whole
    /// file is indexed; null when that start holds no complete game.
    /// </summary>
    public static string? FirstGameText(string path)
    {
        var head = new byte[FirstGameBytes];
        int length;
        using (var file = PgnText.OpenRegularFile(path, FileOptions.None))
            length = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        var complete = length < head.Length;
        var text = PgnText.Decode(head.AsSpan(0, length));
        if (PgnReader.IsBinary(text))
            return null;
        var games = PgnReader.GameTexts(text);
        // A game cut off by the end of the read may be longer: only one followed by another is surely whole.
        return games.Count > 1 || complete && games.Count == 1 ? games[0] : null;
    }

    /// <summary>The games of a PGN text.</summary>
    /// <exception cref="ChessReadException">The text holds no game, or is binary data.</exception>
    public static PgnCollection FromText(string name, string text) => new(name, null, PgnReader.ReadCollection(text));

    /// <summary>The whole text of game <paramref name="game"/> (read from the file for an indexed one).</summary>
    public string GameText(int game) => index?.ReadGameText(game) ?? texts![game];

    /// <summary>Game <paramref name="game"/> read, not yet replayed.</summary>
    /// <exception cref="ChessReadException">The game's text cannot be read.</exception>
    public PgnGame ReadGame(int game) => PgnGame.Parse(GameText(game));

    /// <summary>The picker's line of game <paramref name="game"/>; a game whose tags cannot be read shows its number.</summary>
    public string Caption(int game)
    {
        if (captions[game] is { } known)
            return known;
        string caption;
        try
        {
            caption = Caption(index?.ReadTags(game) ?? PgnGame.ParseTags(texts![game]), game);
        }
        catch (Exception e) when (e is ChessReadException or IOException)
        {
            caption = "Game " + (game + 1);
        }
        return captions[game] = caption;
    }

    /// <summary>"White – Black · Event · Year · Result", leaving out what the tags do not tell.</summary>
    public static string Caption(PgnGame tags, int game)
    {
        var white = Known(tags.Tag("White"));
        var black = Known(tags.Tag("Black"));
        var players = white is null && black is null ? "Game " + (game + 1) : (white ?? "?") + " \u2013 " + (black ?? "?");
        string?[] parts = [players, Known(tags.Tag("Event")), Year(tags.Tag("Date")), Known(tags.Tag("Result")) ?? Known(tags.Result)];
        return string.Join(" \u00B7 ", parts.Where(p => p is not null));
    }

    /// <summary>The games whose line holds <paramref name="query"/> (any case), in collection order; all for an empty query.</summary>
    public List<int> Search(string query, CancellationToken cancel = default)
    {
        var found = new List<int>();
        var text = query.Trim();
        // The lines not made yet are made first, several at a time: each reads its game's tags from the file.
        if (text.Length > 0 && index is not null)
            Parallel.For(0, Count, new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
                game => Caption(game));
        for (var game = 0; game < Count; game++)
        {
            cancel.ThrowIfCancellationRequested();
            if (text.Length == 0 || Caption(game).Contains(text, StringComparison.OrdinalIgnoreCase))
                found.Add(game);
        }
        return found;
    }

    // PGN writes "?" for what is not known; such a value says nothing on a line.
    private static string? Known(string? value) =>
        string.IsNullOrWhiteSpace(value) || value.Trim().Trim('?', '.', '*').Length == 0 ? null : value.Trim();

    private static string? Year(string? date) =>
        date is { Length: >= 4 } && date[..4].All(char.IsAsciiDigit) ? date[..4] : null;
}
