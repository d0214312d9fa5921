using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles;

/// <summary>
/// The tables of the puzzle store and the steps that bring a store of an older version up to date. The
/// version is SQLite's user_version. Before a store that holds anything is changed, its file is copied
/// beside it ("puzzles.db.v1-20261224200000.bak" for a store of version 1), so the player's history
/// survives a step that goes wrong.
/// </summary>
internal static class PuzzleSchema
{
    /// <summary>Step n brings a store of version n to version n + 1.</summary>
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE IF NOT EXISTS puzzle (
            id TEXT NOT NULL PRIMARY KEY,
            fen TEXT NOT NULL,
            moves TEXT NOT NULL,
            rating INTEGER NOT NULL,
            rating_deviation INTEGER NOT NULL,
            popularity INTEGER NOT NULL,
            plays INTEGER NOT NULL,
            themes TEXT NOT NULL,
            game_url TEXT NOT NULL,
            opening_tags TEXT NOT NULL
        ) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS puzzle_by_rating ON puzzle (rating, id);
        CREATE TABLE IF NOT EXISTS attempt (
            id INTEGER PRIMARY KEY,
            puzzle_id TEXT NOT NULL,
            solved INTEGER NOT NULL,
            first INTEGER NOT NULL,
            played_at TEXT NOT NULL,
            rating_before REAL NOT NULL,
            rating_after REAL NOT NULL
        );
        CREATE INDEX IF NOT EXISTS attempt_by_puzzle ON attempt (puzzle_id);
        CREATE TABLE IF NOT EXISTS player (
            id INTEGER PRIMARY KEY CHECK (id = 1),
            rating REAL NOT NULL,
            deviation REAL NOT NULL,
            volatility REAL NOT NULL,
            streak INTEGER NOT NULL,
            best_streak INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS store_info (key TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL);
        """,
        // The rating index carries the themes, so a walk for a theme reads the index alone.
        """
        DROP INDEX IF EXISTS puzzle_by_rating;
        CREATE INDEX IF NOT EXISTS puzzle_by_rating_and_themes ON puzzle (rating, id, themes);
        """,
    ];

    public static int CurrentVersion => Steps.Length;

    /// <summary>Brings the store's file to the current version; a file that is not new is copied aside first.</summary>
    /// <exception cref="PuzzleStoreException">The file was written by a newer version.</exception>
    public static void Prepare(PuzzleStore store)
    {
        using var connection = store.Connect();
        var version = Scalar(connection, "PRAGMA user_version");
        if (version == CurrentVersion)
            return;
        if (version > CurrentVersion)
            throw new PuzzleStoreException(PuzzleStoreException.Problem.NewerVersion,
                $"The puzzle store {store.FilePath} was made by a newer version of Varnholt Chess.",
                "Use the newer version, or move the file away (keep it) to start a new store with this one.");
        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema") > 0)
            BackUp(connection, $"{store.FilePath}.v{version}-{DateTime.Now:yyyyMMddHHmmss}.bak");
        PuzzleStore.Execute(connection, "PRAGMA journal_mode = WAL");
        for (var step = (int)version; step < CurrentVersion; step++)
        {
            using var transaction = connection.BeginTransaction();
            PuzzleStore.Execute(connection, Steps[step]);
            PuzzleStore.Execute(connection, $"PRAGMA user_version = {step + 1}");
            transaction.Commit();
        }
    }

    /// <summary>A consistent copy of the whole store, written by SQLite itself (so a write in progress elsewhere cannot tear it).</summary>
    private static void BackUp(SqliteConnection connection, string path)
    {
        using var command = PuzzleStore.Command(connection, "VACUUM INTO $path", ("$path", path));
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = PuzzleStore.Command(connection, sql);
        return (long)command.ExecuteScalar()!;
    }
}
