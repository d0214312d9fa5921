using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// One game made ready for the database: its Seven Tag Roster, the year and ratings read from its tags, the
/// key of every position of its main line (<see cref="Keys"/>[i] before the move of ply i, the last one
/// after the final move), and a fingerprint of its moves and roster by which a second copy is recognised.
/// </summary>
public sealed class IndexedGame
{
    private IndexedGame(string text, PgnGame source, List<string> moves, long[] keys)
    {
        Text = text;
        White = TagOrUnknown(source, "White");
        Black = TagOrUnknown(source, "Black");
        Event = TagOrUnknown(source, "Event");
        Site = TagOrUnknown(source, "Site");
        Date = TagOrUnknown(source, "Date");
        Round = TagOrUnknown(source, "Round");
        Result = source.Tag("Result") is { } tagged && IsResult(tagged.Trim()) ? tagged.Trim() : source.Result ?? "*";
        Year = Date.Length >= 4 && int.TryParse(Date.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out var year) ? year : 0;
        WhiteElo = Rating(source.Tag("WhiteElo"));
        BlackElo = Rating(source.Tag("BlackElo"));
        Plies = moves.Count;
        Keys = keys;
        Fingerprint = FingerprintOf(moves, [Event, Site, Date, Round, White, Black, Result]);
        Visits = FirstVisits(keys, moves);
    }

    private static (long Key, int Ply, ulong San)[] FirstVisits(long[] keys, List<string> moves)
    {
        var reached = new HashSet<long>(keys.Length);
        var visits = new List<(long, int, ulong)>(keys.Length);
        for (var ply = 0; ply < keys.Length; ply++)
        {
            if (reached.Add(keys[ply]))
                visits.Add((keys[ply], ply, ply < moves.Count ? PackedSan.Pack(moves[ply]) : 0));
        }
        return [.. visits];
    }

    public string Text { get; }
    public string White { get; }
    public string Black { get; }
    public string Event { get; }
    public string Site { get; }
    public string Date { get; }
    public string Round { get; }

    /// <summary>"1-0", "0-1", "1/2-1/2" or "*".</summary>
    public string Result { get; }

    /// <summary>The year of the Date tag, 0 when it has none.</summary>
    public int Year { get; }

    public int? WhiteElo { get; }
    public int? BlackElo { get; }

    /// <summary>The length of the main line in plies.</summary>
    public int Plies { get; }

    /// <summary>The key of each position of the main line, from the start to after the last move.</summary>
    public long[] Keys { get; }

    public long Fingerprint { get; }

    /// <summary>
    /// The positions the game reached, each at its first visit, with the move played there (0 after the last
    /// move): a game that returns to a position (1.Nf3 Nf6 2.Ng1 Ng8) is one game from it, with its first move.
    /// </summary>
    internal (long Key, int Ply, ulong San)[] Visits { get; }

    /// <summary>1 when the player ("You") had White, 2 when Black, else 0.</summary>
    public int Mine => White == GameDatabase.PlayerName ? 1 : Black == GameDatabase.PlayerName ? 2 : 0;

    /// <summary>The average of the ratings the tags give, or null without any.</summary>
    public int? AverageRating => Average(WhiteElo, BlackElo);

    /// <summary>The average of two tagged ratings, either one alone, or null without any.</summary>
    public static int? Average(int? whiteElo, int? blackElo) => (whiteElo, blackElo) switch
    {
        ({ } w, { } b) => (w + b) / 2,
        ({ } w, null) => w,
        (null, { } b) => b,
        _ => null,
    };

    /// <summary>Reads and replays one game's text.</summary>
    /// <exception cref="ChessReadException">The text or a move of its main line cannot be read, or a move is not legal.</exception>
    public static IndexedGame Read(string text)
    {
        var source = PgnGame.Parse(text);
        var played = source.Play();
        var game = played.Game;
        var keys = new long[game.MoveCount + 1];
        // Walk back from the final position; the game is not used afterwards.
        for (var ply = game.MoveCount; ; ply--)
        {
            keys[ply] = ZobristKey.Of(game);
            if (ply == 0)
                break;
            game.UndoMove();
        }
        return new IndexedGame(text, source, played.MainLine, keys);
    }

    private static string TagOrUnknown(PgnGame game, string name) => game.Tag(name)?.Trim() ?? "?";

    private static bool IsResult(string text) => text is "1-0" or "0-1" or "1/2-1/2" or "*";

    private static int? Rating(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var rating) && rating is > 0 and < 5000 ? rating : null;

    private static long FingerprintOf(List<string> moves, string[] roster)
    {
        var text = new StringBuilder();
        foreach (var value in roster)
            text.Append(value).Append('\u001F');
        foreach (var move in moves)
            text.Append(move).Append(' ');
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()), hash);
        return BitConverter.ToInt64(hash);
    }
}
