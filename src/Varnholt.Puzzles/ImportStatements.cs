using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Varnholt.Puzzles;

/// <summary>
/// The prepared statements of an import, made once and used for every batch: a plain insert into the staging
/// table per row (bound straight through SQLite's own interface, the text as UTF-8 in one reused buffer, as
/// the driver's parameters cost more than the insert itself), then per batch the counts of new and already
/// stored puzzles (distinct ids, each counted once in the whole import) and one merge into the store, the last
/// row of an id winning (the batch goes in in id order, as the store's pages lie). The ids seen are remembered;
/// those first seen in a batch are its new puzzles (the ones not in the store yet: every id seen before was
/// merged) and the puzzles stored before the import, so only the new ones need looking up.
/// </summary>
internal sealed class ImportStatements : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _stage;
    private byte[] _utf8 = new byte[1024];
    private readonly SqliteCommand _countNew;
    private readonly SqliteCommand _merge;
    private readonly SqliteCommand _remember;
    private readonly SqliteCommand _clear;

    public ImportStatements(SqliteConnection connection)
    {
        _connection = connection;
        Check(raw.sqlite3_prepare_v2(connection.Handle, """
            INSERT INTO import_staging (id, fen, moves, rating, rating_deviation, popularity, plays, themes, game_url, opening_tags)
            VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10)
            """, out _stage));
        _countNew = Prepare(connection, "SELECT count(DISTINCT id) FROM import_staging WHERE id NOT IN (SELECT id FROM puzzle)");
        _merge = Prepare(connection, """
            INSERT INTO puzzle (id, fen, moves, rating, rating_deviation, popularity, plays, themes, game_url, opening_tags)
            SELECT id, fen, moves, rating, rating_deviation, popularity, plays, themes, game_url, opening_tags
            FROM import_staging WHERE true ORDER BY id, rowid
            ON CONFLICT (id) DO UPDATE SET fen = excluded.fen, moves = excluded.moves, rating = excluded.rating,
                rating_deviation = excluded.rating_deviation, popularity = excluded.popularity, plays = excluded.plays,
                themes = excluded.themes, game_url = excluded.game_url, opening_tags = excluded.opening_tags
            """);
        _remember = Prepare(connection, "INSERT OR IGNORE INTO import_seen (id) SELECT id FROM import_staging ORDER BY id");
        _clear = Prepare(connection, "DELETE FROM import_staging");
    }

    /// <summary>Runs the statements of the next batch in <paramref name="transaction"/>.</summary>
    public void Begin(SqliteTransaction transaction)
    {
        foreach (var command in All)
            command.Transaction = transaction;
    }

    /// <summary>Stages a row that passed the check: its fields trimmed, as <see cref="LichessCsvRow.FromFields"/> keeps them.</summary>
    public void Stage(ImportChunk chunk, in ImportChunk.Row row)
    {
        BindText(1, chunk.Field(row, 0));
        BindText(2, chunk.Field(row, 1));
        BindText(3, chunk.Field(row, 2));
        Check(raw.sqlite3_bind_int(_stage, 4, row.Rating));
        Check(raw.sqlite3_bind_int(_stage, 5, row.RatingDeviation));
        Check(raw.sqlite3_bind_int(_stage, 6, row.Popularity));
        Check(raw.sqlite3_bind_int(_stage, 7, row.Plays));
        BindText(8, chunk.Field(row, 7));
        BindText(9, chunk.Field(row, 8));
        BindText(10, chunk.Field(row, 9));
        var done = raw.sqlite3_step(_stage);
        raw.sqlite3_reset(_stage);
        if (done != raw.SQLITE_DONE)
            Check(done);
    }

    private void BindText(int index, ReadOnlySpan<char> text)
    {
        text = text.Trim();
        if (Encoding.UTF8.GetMaxByteCount(text.Length) > _utf8.Length)
            _utf8 = new byte[Encoding.UTF8.GetMaxByteCount(text.Length)];
        int length = Encoding.UTF8.GetBytes(text, _utf8);
        Check(raw.sqlite3_bind_text(_stage, index, _utf8.AsSpan(0, length)));
    }

    private void Check(int code)
    {
        if (code != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(code, _connection.Handle);
    }

    /// <summary>Merges the staged rows into the store and empties the staging table.</summary>
    /// <returns>The distinct puzzles new to the store, and those stored before this import that were updated.</returns>
    public (long Added, long Updated) Merge()
    {
        var added = (long)_countNew.ExecuteScalar()!;
        var firstSeen = _remember.ExecuteNonQuery();
        _merge.ExecuteNonQuery();
        _clear.ExecuteNonQuery();
        return (added, firstSeen - added);
    }

    public void Dispose()
    {
        _stage.Dispose();
        foreach (var command in All)
            command.Dispose();
    }

    private SqliteCommand[] All => [_countNew, _merge, _remember, _clear];

    private static SqliteCommand Prepare(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
