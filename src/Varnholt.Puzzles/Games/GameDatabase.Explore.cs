using System.Text.Json;
using Microsoft.Data.Sqlite;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

public sealed partial class GameDatabase
{
    private const string CountedMovesSql = """
        SELECT san, sum(games), sum(white), sum(draws), sum(black), sum(rating_sum), sum(rating_count), max(period)
        FROM move_stats
        WHERE key = $key
            AND ($collection IS NULL OR collection_id = (SELECT id FROM collection WHERE name = $collection))
            AND ($mine IS NULL OR mine = $mine)
            AND ($from IS NULL OR period >= $from) AND ($to IS NULL OR (period <= $to AND period > 0))
        GROUP BY san
        """;

    /// <summary>The moves played from a position in the stored games, most played first.</summary>
    /// <exception cref="ChessReadException">The FEN cannot be read.</exception>
    /// <exception cref="GameDatabaseException">The database cannot be read.</exception>
    public List<ExplorerMove> Explore(string fen, ExplorerFilter? filter = null) => Explore(ZobristKey.Of(fen), filter);

    /// <summary>
    /// The moves played from the position with that key, most played first (then by SAN): the counts kept for
    /// it in <c>move_stats</c> plus the games of its other entries, each looked up once.
    /// </summary>
    /// <exception cref="GameDatabaseException">The database cannot be read.</exception>
    public List<ExplorerMove> Explore(long key, ExplorerFilter? filter = null) => Guard(() =>
    {
        filter ??= ExplorerFilter.All;
        using var connection = Connect();
        var moves = new Dictionary<string, ExplorerMove>();
        void Add(string san, MoveCounts counts, int year) => moves[san] = moves.TryGetValue(san, out var known)
            ? new ExplorerMove(san, known.Counts.Plus(counts), Math.Max(known.LastYear, year))
            : new ExplorerMove(san, counts, year);
        using (var command = PuzzleStore.Command(connection, CountedMovesSql, ("$key", key), ("$collection", filter.Collection),
            ("$mine", filter.Mine), ("$from", filter.FirstPeriod), ("$to", filter.LastPeriod)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                Add(reader.GetString(0), new MoveCounts(reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4),
                    reader.GetInt64(5), reader.GetInt64(6)), reader.GetInt32(7) / 100);
        }
        var played = Entries(connection, key, uncountedOnly: true).Where(entry => entry.San != 0).ToDictionary(entry => (long)entry.Game, entry => entry.San);
        if (played.Count > 0)
            CountGames(connection, played, filter, Add);
        var sorted = moves.Values.ToList();
        sorted.Sort((a, b) => a.Counts.Games != b.Counts.Games ? b.Counts.Games.CompareTo(a.Counts.Games) : string.CompareOrdinal(a.San, b.San));
        return sorted;
    });

    /// <summary>Adds the games of <paramref name="played"/> (by id, with the move each played) that the filter holds.</summary>
    private static void CountGames(SqliteConnection connection, Dictionary<long, ulong> played, ExplorerFilter filter,
        Action<string, MoveCounts, int> add)
    {
        using var command = PuzzleStore.Command(connection, """
            SELECT g.id, c.name, g.mine, g.date, g.result, g.white_elo, g.black_elo
            FROM game g JOIN collection c ON c.id = g.collection_id
            WHERE g.id IN (SELECT value FROM json_each($ids))
            """, ("$ids", JsonSerializer.Serialize(played.Keys)));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var period = GameDate.PeriodOf(reader.GetString(3));
            if (filter.Collection is { } collection && reader.GetString(1) != collection
                || filter.Mine is { } mine && reader.GetInt32(2) != mine || !filter.Holds(period))
                continue;
            var rating = IndexedGame.Average(reader.IsDBNull(5) ? null : reader.GetInt32(5), reader.IsDBNull(6) ? null : reader.GetInt32(6));
            add(PackedSan.Unpack(played[reader.GetInt64(0)]), default(MoveCounts).Add(reader.GetString(4), rating), period / 100);
        }
    }

    /// <summary>
    /// The entries of the position index for a key, by ply and game; with <paramref name="uncountedOnly"/> only
    /// those whose moves <c>move_stats</c> does not count.
    /// </summary>
    private static List<PositionEntry> Entries(SqliteConnection connection, long key, bool uncountedOnly)
    {
        using var command = PuzzleStore.Command(connection, """
            SELECT entries FROM position_block
            WHERE bucket = $bucket AND in_stats <= $most AND first_key <= $key AND last_key >= $key
            """, ("$bucket", PositionBlock.Bucket(key)), ("$most", uncountedOnly ? 0 : 1), ("$key", key));
        using var reader = command.ExecuteReader();
        var found = new List<PositionEntry>();
        while (reader.Read())
            PositionBlock.Find((byte[])reader.GetValue(0), key, found);
        found.Sort();
        return found;
    }
}
