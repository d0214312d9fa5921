using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// Stores games on one connection, a batch per transaction: the game row (or nothing, for a duplicate), a row
/// per position, and the batch's move counts of opening positions added up in memory first, so a position
/// that every game of the batch passes costs one upsert per move, not one per game. A file import writes the
/// positions and counts to staging tables that only grow at their end, and <see cref="Merge"/> puts them into
/// the indexed tables once, in key order, when the import ends: inserted batch by batch, the random keys
/// would rewrite most pages of a large index for every batch.
/// </summary>
internal sealed class GameWriter : IDisposable
{
    private readonly SqliteCommand insertGame;
    private readonly SqliteCommand insertPosition;
    private readonly List<(long Key, int Ply, long Game, string San)> positions = [];
    private readonly SqliteCommand upsertStats;
    private readonly Dictionary<(long Key, string San, int Year, int Mine), MoveCounts> counts = [];
    private readonly List<SkippedGame> skipped = [];
    private readonly HashSet<long> reached = [];

    public GameWriter(SqliteConnection connection, long collectionId, bool staged = false)
    {
        var positionTable = staged ? "position_staging" : "position";
        Connection = connection;
        CollectionId = collectionId;
        insertGame = Prepare("""
            INSERT INTO game (collection_id, fingerprint, white, black, event, site, date, round, result, year, white_elo, black_elo, mine, plies, pgn)
            VALUES ($collection, $fingerprint, $white, $black, $event, $site, $date, $round, $result, $year, $whiteElo, $blackElo, $mine, $plies, $pgn)
            ON CONFLICT (fingerprint) DO NOTHING RETURNING id
            """, "$collection", "$fingerprint", "$white", "$black", "$event", "$site", "$date", "$round", "$result", "$year",
            "$whiteElo", "$blackElo", "$mine", "$plies", "$pgn");
        insertPosition = Prepare($"INSERT INTO {positionTable} (key, ply, game_id, san) VALUES ($key, $ply, $game, $san)",
            "$key", "$ply", "$game", "$san");
        upsertStats = Prepare(staged ? StageStats : """
            INSERT INTO move_stats (key, san, collection_id, year, mine, games, white, draws, black, rating_sum, rating_count)
            VALUES ($key, $san, $collection, $year, $mine, $games, $white, $draws, $black, $ratingSum, $ratingCount)
            ON CONFLICT (key, san, collection_id, year, mine) DO UPDATE SET games = games + excluded.games,
                white = white + excluded.white, draws = draws + excluded.draws, black = black + excluded.black,
                rating_sum = rating_sum + excluded.rating_sum, rating_count = rating_count + excluded.rating_count
            """, "$key", "$san", "$collection", "$year", "$mine", "$games", "$white", "$draws", "$black", "$ratingSum", "$ratingCount");
    }

    private const string StageStats = """
        INSERT INTO move_stats_staging (key, san, collection_id, year, mine, games, white, draws, black, rating_sum, rating_count)
        VALUES ($key, $san, $collection, $year, $mine, $games, $white, $draws, $black, $ratingSum, $ratingCount)
        """;

    /// <summary>
    /// Moves what the staging tables hold into the indexed ones, sorted, in one transaction, and empties them.
    /// Safe to repeat: a merge cut off leaves the staged rows for the next one.
    /// </summary>
    public static void Merge(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        PuzzleStore.Execute(connection, """
            INSERT INTO position (key, ply, game_id, san)
                SELECT key, ply, game_id, san FROM position_staging ORDER BY key, ply, game_id;
            INSERT INTO move_stats (key, san, collection_id, year, mine, games, white, draws, black, rating_sum, rating_count)
                SELECT key, san, collection_id, year, mine, sum(games), sum(white), sum(draws), sum(black), sum(rating_sum), sum(rating_count)
                FROM move_stats_staging WHERE true GROUP BY key, san, collection_id, year, mine ORDER BY key, san, collection_id, year, mine
                ON CONFLICT (key, san, collection_id, year, mine) DO UPDATE SET games = games + excluded.games,
                    white = white + excluded.white, draws = draws + excluded.draws, black = black + excluded.black,
                    rating_sum = rating_sum + excluded.rating_sum, rating_count = rating_count + excluded.rating_count;
            DELETE FROM position_staging;
            DELETE FROM move_stats_staging;
            """);
        transaction.Commit();
    }

    public SqliteConnection Connection { get; }

    public long CollectionId { get; }

    public long Games { get; private set; }

    public long Duplicates { get; private set; }

    public long Positions { get; private set; }

    public long SkippedCount { get; private set; }

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in names)
            command.Parameters.Add(new SqliteParameter(name, null));
        return command;
    }

    public void Begin(SqliteTransaction transaction)
    {
        insertGame.Transaction = insertPosition.Transaction = upsertStats.Transaction = transaction;
        counts.Clear();
        positions.Clear();
    }

    public void Store(IndexedGame game)
    {
        var values = insertGame.Parameters;
        values["$collection"].Value = CollectionId;
        values["$fingerprint"].Value = game.Fingerprint;
        values["$white"].Value = game.White;
        values["$black"].Value = game.Black;
        values["$event"].Value = game.Event;
        values["$site"].Value = game.Site;
        values["$date"].Value = game.Date;
        values["$round"].Value = game.Round;
        values["$result"].Value = game.Result;
        values["$year"].Value = game.Year;
        values["$whiteElo"].Value = (object?)game.WhiteElo ?? DBNull.Value;
        values["$blackElo"].Value = (object?)game.BlackElo ?? DBNull.Value;
        values["$mine"].Value = game.Mine;
        values["$plies"].Value = game.Moves.Count;
        values["$pgn"].Value = game.Text;
        if (insertGame.ExecuteScalar() is not long id)
        {
            Duplicates++;
            return;
        }
        Games++;
        // A game counts once for each position it reached, at its first visit: a game that returns to a
        // position (1.Nf3 Nf6 2.Ng1 Ng8) is one game from it, with the move it played there first.
        reached.Clear();
        for (var ply = 0; ply < game.Keys.Length; ply++)
        {
            if (!reached.Add(game.Keys[ply]))
                continue;
            var san = ply < game.Moves.Count ? game.Moves[ply] : "";
            positions.Add((game.Keys[ply], ply, id, san));
            if (ply < GameDatabase.AggregatePlies && san.Length > 0)
                Count((game.Keys[ply], san, game.Year, game.Mine), game);
        }
    }

    private void Count((long, string, int, int) slot, IndexedGame game)
    {
        counts.TryGetValue(slot, out var sum);
        counts[slot] = sum.Add(game.Result, game.AverageRating);
    }

    public void Skip(SkippedGame game)
    {
        if (++SkippedCount <= GameDatabase.NamedSkipsLimit)
            skipped.Add(game);
    }

    /// <summary>Writes the batch's positions, in key order so that an index is filled from left to right, and its move counts; the caller commits.</summary>
    public void Finish()
    {
        positions.Sort();
        var values = insertPosition.Parameters;
        foreach (var (key, ply, game, san) in positions)
        {
            values[0].Value = key;
            values[1].Value = ply;
            values[2].Value = game;
            values[3].Value = san;
            Positions += insertPosition.ExecuteNonQuery();
        }
        positions.Clear();
        WriteCounts();
    }

    private void WriteCounts()
    {
        var values = upsertStats.Parameters;
        values["$collection"].Value = CollectionId;
        foreach (var ((key, san, year, mine), sum) in counts)
        {
            values["$key"].Value = key;
            values["$san"].Value = san;
            values["$year"].Value = year;
            values["$mine"].Value = mine;
            values["$games"].Value = sum.Games;
            values["$white"].Value = sum.White;
            values["$draws"].Value = sum.Draws;
            values["$black"].Value = sum.Black;
            values["$ratingSum"].Value = sum.RatingSum;
            values["$ratingCount"].Value = sum.RatingCount;
            upsertStats.ExecuteNonQuery();
        }
        counts.Clear();
    }

    public GameImportProgress Progress(double fraction) => new(Games, Duplicates, SkippedCount, fraction);

    public GameImportResult Result(TimeSpan elapsed, bool cancelled) => new(Games, Duplicates, Positions, SkippedCount, skipped, elapsed, cancelled);

    public void Dispose()
    {
        insertGame.Dispose();
        insertPosition.Dispose();
        upsertStats.Dispose();
    }
}
