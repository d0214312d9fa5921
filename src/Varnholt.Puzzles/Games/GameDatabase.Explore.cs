using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

public sealed partial class GameDatabase
{
    // The opening plies come from the kept counts, the deeper occurrences of the same position from its rows:
    // a position reached at ply 10 in one game and at ply 20 in another is counted once for each.
    private const string ExploreSql = """
        SELECT s.san, sum(s.games), sum(s.white), sum(s.draws), sum(s.black), sum(s.rating_sum), sum(s.rating_count),
            max(s.year)
        FROM move_stats s
        WHERE s.key = $key
            AND ($collection IS NULL OR s.collection_id = (SELECT id FROM collection WHERE name = $collection))
            AND ($mine IS NULL OR s.mine = $mine)
            AND ($from IS NULL OR s.year >= $from) AND ($to IS NULL OR (s.year <= $to AND s.year > 0))
        GROUP BY s.san
        UNION ALL
        SELECT p.san, count(*), sum(g.result = '1-0'), sum(g.result = '1/2-1/2'), sum(g.result = '0-1'),
            sum(CASE WHEN g.white_elo IS NOT NULL AND g.black_elo IS NOT NULL THEN (g.white_elo + g.black_elo) / 2
                ELSE coalesce(g.white_elo, g.black_elo, 0) END),
            sum(g.white_elo IS NOT NULL OR g.black_elo IS NOT NULL), max(g.year)
        FROM position p JOIN game g ON g.id = p.game_id
        WHERE p.key = $key AND p.ply >= $deep AND p.san <> ''
            AND ($collection IS NULL OR g.collection_id = (SELECT id FROM collection WHERE name = $collection))
            AND ($mine IS NULL OR g.mine = $mine)
            AND ($from IS NULL OR g.year >= $from) AND ($to IS NULL OR (g.year <= $to AND g.year > 0))
        GROUP BY p.san
        """;

    /// <summary>The moves played from a position in the stored games, most played first.</summary>
    /// <exception cref="ChessReadException">The FEN cannot be read.</exception>
    /// <exception cref="GameDatabaseException">The database cannot be read.</exception>
    public List<ExplorerMove> Explore(string fen, ExplorerFilter? filter = null) => Explore(ZobristKey.Of(fen), filter);

    /// <summary>The moves played from the position with that key, most played first (then by SAN).</summary>
    /// <exception cref="GameDatabaseException">The database cannot be read.</exception>
    public List<ExplorerMove> Explore(long key, ExplorerFilter? filter = null) => Guard(() =>
    {
        filter ??= ExplorerFilter.All;
        using var connection = Connect();
        using var command = PuzzleStore.Command(connection, ExploreSql, ("$key", key), ("$collection", filter.Collection),
            ("$mine", filter.Mine), ("$from", filter.FromYear), ("$to", filter.ToYear), ("$deep", AggregatePlies));
        using var reader = command.ExecuteReader();
        var moves = new Dictionary<string, ExplorerMove>();
        while (reader.Read())
        {
            var san = reader.GetString(0);
            var counts = new MoveCounts(reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4),
                reader.GetInt64(5), reader.GetInt64(6));
            var year = reader.IsDBNull(7) ? 0 : reader.GetInt32(7);
            moves[san] = moves.TryGetValue(san, out var known)
                ? new ExplorerMove(san, known.Counts.Plus(counts), Math.Max(known.LastYear, year))
                : new ExplorerMove(san, counts, year);
        }
        var sorted = moves.Values.ToList();
        sorted.Sort((a, b) => a.Counts.Games != b.Counts.Games ? b.Counts.Games.CompareTo(a.Counts.Games) : string.CompareOrdinal(a.San, b.San));
        return sorted;
    });
}
