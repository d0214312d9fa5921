using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// The tables of the game database and the steps that bring an older one up to date; the version is SQLite's
/// user_version and a database that holds anything is copied aside before it is changed
/// ("games.db.v1-20270104180000.bak"), as the puzzle store does.
/// <list type="bullet">
/// <item><c>game</c>: one row per stored game: its tags, the year and ratings read from them, and its PGN text.</item>
/// <item><c>position_block</c>: the position index: every position of every game's main line (its Zobrist key,
/// the game, the ply of its first visit and the move played from it) packed into blocks by key
/// (<see cref="PositionBlock"/>). <c>in_stats</c> is 1 for the entries whose moves are counted in
/// <c>move_stats</c> and 0 for those the explorer counts itself.</item>
/// <item><c>move_stats</c>: for the positions of the opening (the first <see cref="GameDatabase.AggregatePlies"/>
/// plies) that a run of imported games passes often, the counts per move, collection, month (year × 100 +
/// month, the month 0 when the date has none) and own colour, so the explorer adds a few rows for a position
/// played a million times instead of counting games.</item>
/// <item><c>position_pending</c>: ranges of game ids (a batch's games get consecutive ids) whose positions are
/// not indexed yet: those of the import run being read, or of one that was killed, indexed by the next import.</item>
/// <item><c>import_file</c>: the file an import is reading and how many of its games are stored, so an
/// import that was cut off resumes where it stopped.</item>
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
        // The position index goes into blocks of packed entries and the move counts by month; both are
        // built again from the stored games, which are all marked to be indexed.
        """
        DROP TABLE position;
        DROP TABLE position_staging;
        DROP TABLE move_stats;
        DROP TABLE move_stats_staging;
        CREATE TABLE position_block (
            id INTEGER PRIMARY KEY,
            bucket INTEGER NOT NULL,
            in_stats INTEGER NOT NULL,
            first_key INTEGER NOT NULL,
            last_key INTEGER NOT NULL,
            entries BLOB NOT NULL
        );
        CREATE INDEX position_block_by_key ON position_block (bucket, in_stats, first_key, last_key);
        CREATE TABLE move_stats (
            key INTEGER NOT NULL,
            san TEXT NOT NULL,
            collection_id INTEGER NOT NULL,
            period INTEGER NOT NULL,
            mine INTEGER NOT NULL,
            games INTEGER NOT NULL,
            white INTEGER NOT NULL,
            draws INTEGER NOT NULL,
            black INTEGER NOT NULL,
            rating_sum INTEGER NOT NULL,
            rating_count INTEGER NOT NULL,
            PRIMARY KEY (key, san, collection_id, period, mine)
        ) WITHOUT ROWID;
        CREATE TABLE position_pending (first_id INTEGER PRIMARY KEY, last_id INTEGER NOT NULL);
        INSERT INTO position_pending (first_id, last_id) SELECT min(id), max(id) FROM game HAVING count(*) > 0;
        """,
    ];

    public static int CurrentVersion => Steps.Length;

    /// <summary>Makes the tables of a new database or brings an older one up to date.</summary>
    /// <returns>Whether an older database was brought up to date (its games may wait to be indexed again).</returns>
    /// <exception cref="GameDatabaseException">The file was written by a newer version.</exception>
    public static bool Prepare(GameDatabase database)
    {
        using var connection = database.Connect();
        var version = Scalar(connection, "PRAGMA user_version");
        if (version == CurrentVersion)
            return false;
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
        return version > 0;
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = PuzzleStore.Command(connection, sql);
        return (long)command.ExecuteScalar()!;
    }
}
