using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// The tables of the game database and the steps that bring an older one up to date; the version is SQLite's
/// user_version and a database that holds anything is copied aside before it is changed
/// ("games.db.v1-20270104180000.bak"), as the puzzle store does.
/// <list type="bullet">
/// <item><c>game</c>: one row per stored game: its tags, the year and ratings read from them, and its PGN text.</item>
/// <item><c>position</c>: one row per position of a game's main line: its Zobrist key, the ply, the game
/// and the move played from it (empty after the last move). Keyed by (key, ply, game), so the games that
/// reached a position, and the deep occurrences of it, are one index range.</item>
/// <item><c>move_stats</c>: for the positions of the opening (the first <see cref="GameDatabase.AggregatePlies"/>
/// plies) the counts per move, collection, year and own colour, kept up to date on import, so the explorer
/// adds a few rows for a position played a million times instead of counting games.</item>
/// <item><c>import_file</c>: the file an import is reading and how many of its games are stored, so an
/// import that was cut off resumes where it stopped.</item>
/// <item><c>position_staging</c>, <c>move_stats_staging</c>: what a running import has read, merged into the
/// two indexed tables when it ends (or, after an import was killed, when the next one ends).</item>
/// </list>
/// </summary>
internal static class GameDatabaseSchema
{
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE collection (id INTEGER PRIMARY KEY, name TEXT NOT NULL UNIQUE);
        CREATE TABLE game (
            id INTEGER PRIMARY KEY,
            collection_id INTEGER NOT NULL REFERENCES collection (id),
            fingerprint INTEGER NOT NULL,
            white TEXT NOT NULL COLLATE NOCASE,
            black TEXT NOT NULL COLLATE NOCASE,
            event TEXT NOT NULL COLLATE NOCASE,
            site TEXT NOT NULL,
            date TEXT NOT NULL,
            round TEXT NOT NULL,
            result TEXT NOT NULL,
            year INTEGER NOT NULL,
            white_elo INTEGER,
            black_elo INTEGER,
            mine INTEGER NOT NULL,
            plies INTEGER NOT NULL,
            pgn TEXT NOT NULL
        );
        CREATE UNIQUE INDEX game_by_fingerprint ON game (fingerprint);
        CREATE INDEX game_by_white ON game (white);
        CREATE INDEX game_by_black ON game (black);
        CREATE TABLE position (
            key INTEGER NOT NULL,
            ply INTEGER NOT NULL,
            game_id INTEGER NOT NULL,
            san TEXT NOT NULL,
            PRIMARY KEY (key, ply, game_id)
        ) WITHOUT ROWID;
        CREATE TABLE move_stats (
            key INTEGER NOT NULL,
            san TEXT NOT NULL,
            collection_id INTEGER NOT NULL,
            year INTEGER NOT NULL,
            mine INTEGER NOT NULL,
            games INTEGER NOT NULL,
            white INTEGER NOT NULL,
            draws INTEGER NOT NULL,
            black INTEGER NOT NULL,
            rating_sum INTEGER NOT NULL,
            rating_count INTEGER NOT NULL,
            PRIMARY KEY (key, san, collection_id, year, mine)
        ) WITHOUT ROWID;
        CREATE TABLE import_file (
            path TEXT NOT NULL PRIMARY KEY,
            length INTEGER NOT NULL,
            modified INTEGER NOT NULL,
            collection_id INTEGER NOT NULL,
            games_read INTEGER NOT NULL
        );
        CREATE TABLE store_info (key TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL);
        """,
        // A file import stages its positions and counts here, in the order it reads them, and merges them
        // into the indexed tables once, sorted, at its end.
        """
        CREATE TABLE position_staging (key INTEGER NOT NULL, ply INTEGER NOT NULL, game_id INTEGER NOT NULL, san TEXT NOT NULL);
        CREATE TABLE move_stats_staging (
            key INTEGER NOT NULL, san TEXT NOT NULL, collection_id INTEGER NOT NULL, year INTEGER NOT NULL, mine INTEGER NOT NULL,
            games INTEGER NOT NULL, white INTEGER NOT NULL, draws INTEGER NOT NULL, black INTEGER NOT NULL,
            rating_sum INTEGER NOT NULL, rating_count INTEGER NOT NULL
        );
        """,
    ];

    public static int CurrentVersion => Steps.Length;

    /// <exception cref="GameDatabaseException">The file was written by a newer version.</exception>
    public static void Prepare(GameDatabase database)
    {
        using var connection = database.Connect();
        var version = Scalar(connection, "PRAGMA user_version");
        if (version == CurrentVersion)
            return;
        if (version > CurrentVersion)
            throw new GameDatabaseException(PuzzleStoreException.Problem.NewerVersion,
                $"The game database {database.FilePath} was made by a newer version of Varnholt Chess.",
                "Use the newer version, or move the file away (keep it) to start a new database with this one.");
        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema") > 0)
        {
            using var backup = PuzzleStore.Command(connection, "VACUUM INTO $path",
                ("$path", $"{database.FilePath}.v{version}-{DateTime.Now:yyyyMMddHHmmss}.bak"));
            backup.ExecuteNonQuery();
        }
        PuzzleStore.Execute(connection, "PRAGMA journal_mode = WAL");
        // The steps run under the write lock, from the version read under it: the explorer and the game
        // recorder may open a new database at the same moment, and only the first one makes its tables.
        using var transaction = connection.BeginTransaction(deferred: false);
        for (var step = (int)Scalar(connection, "PRAGMA user_version"); step < CurrentVersion; step++)
        {
            PuzzleStore.Execute(connection, Steps[step]);
            PuzzleStore.Execute(connection, $"PRAGMA user_version = {step + 1}");
        }
        transaction.Commit();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = PuzzleStore.Command(connection, sql);
        return (long)command.ExecuteScalar()!;
    }
}
