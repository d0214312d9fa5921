using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles;

/// <summary>
/// The prepared statements of an import, made once and used for every batch: a plain insert into the staging
/// table per row, then per batch the counts of new and already stored puzzles (distinct ids, each counted
/// once in the whole import) and one merge into the store, the last row of an id winning.
/// </summary>
internal sealed class ImportStatements : IDisposable
{
    private readonly SqliteCommand _stage;
    private readonly SqliteCommand _countNew;
    private readonly SqliteCommand _countUpdated;
    private readonly SqliteCommand _merge;
    private readonly SqliteCommand _remember;
    private readonly SqliteCommand _clear;
    private readonly SqliteParameter[] _values;

    private static readonly string[] ParameterNames = ["$id", "$fen", "$moves", "$rating", "$deviation", "$popularity", "$plays", "$themes", "$url", "$opening"];

    public ImportStatements(SqliteConnection connection)
    {
        _stage = Prepare(connection, """
            INSERT INTO import_staging (id, fen, moves, rating, rating_deviation, popularity, plays, themes, game_url, opening_tags)
            VALUES ($id, $fen, $moves, $rating, $deviation, $popularity, $plays, $themes, $url, $opening)
            """);
        _values = [.. ParameterNames.Select(name => _stage.Parameters.Add(name, name is "$rating" or "$deviation" or "$popularity" or "$plays" ? SqliteType.Integer : SqliteType.Text))];
        _countNew = Prepare(connection, "SELECT count(DISTINCT id) FROM import_staging WHERE id NOT IN (SELECT id FROM puzzle)");
        _countUpdated = Prepare(connection,
            "SELECT count(DISTINCT id) FROM import_staging WHERE id IN (SELECT id FROM puzzle) AND id NOT IN (SELECT id FROM import_seen)");
        _merge = Prepare(connection, """
            INSERT INTO puzzle (id, fen, moves, rating, rating_deviation, popularity, plays, themes, game_url, opening_tags)
            SELECT id, fen, moves, rating, rating_deviation, popularity, plays, themes, game_url, opening_tags
            FROM import_staging WHERE true ORDER BY rowid
            ON CONFLICT (id) DO UPDATE SET fen = excluded.fen, moves = excluded.moves, rating = excluded.rating,
                rating_deviation = excluded.rating_deviation, popularity = excluded.popularity, plays = excluded.plays,
                themes = excluded.themes, game_url = excluded.game_url, opening_tags = excluded.opening_tags
            """);
        _remember = Prepare(connection, "INSERT OR IGNORE INTO import_seen (id) SELECT id FROM import_staging");
        _clear = Prepare(connection, "DELETE FROM import_staging");
    }

    /// <summary>Runs the statements of the next batch in <paramref name="transaction"/>.</summary>
    public void Begin(SqliteTransaction transaction)
    {
        foreach (var command in All)
            command.Transaction = transaction;
    }

    public void Stage(LichessCsvRow row)
    {
        _values[0].Value = row.Id;
        _values[1].Value = row.Fen;
        _values[2].Value = row.Moves;
        _values[3].Value = row.Rating;
        _values[4].Value = row.RatingDeviation;
        _values[5].Value = row.Popularity;
        _values[6].Value = row.Plays;
        _values[7].Value = row.Themes;
        _values[8].Value = row.GameUrl;
        _values[9].Value = row.OpeningTags;
        _stage.ExecuteNonQuery();
    }

    /// <summary>Merges the staged rows into the store and empties the staging table.</summary>
    /// <returns>The distinct puzzles new to the store, and those stored before this import that were updated.</returns>
    public (long Added, long Updated) Merge()
    {
        var added = (long)_countNew.ExecuteScalar()!;
        var updated = (long)_countUpdated.ExecuteScalar()!;
        _merge.ExecuteNonQuery();
        _remember.ExecuteNonQuery();
        _clear.ExecuteNonQuery();
        return (added, updated);
    }

    public void Dispose()
    {
        foreach (var command in All)
            command.Dispose();
    }

    private SqliteCommand[] All => [_stage, _countNew, _countUpdated, _merge, _remember, _clear];

    private static SqliteCommand Prepare(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
