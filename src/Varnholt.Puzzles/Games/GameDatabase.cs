using Microsoft.Data.Sqlite;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// The game database: one SQLite file, "games.db" in the data folder beside the puzzle store, shared by the
/// game and the tool. It holds games from PGN files in named collections, every position of their main
/// lines by Zobrist key, and per-move counts of the opening positions for the explorer. Every call opens its
/// own pooled connection, so the database may be used from any thread; the file is in write-ahead-log mode,
/// so the explorer reads while an import writes. All SQL takes its values as parameters: nothing typed into
/// a search changes what a statement does.
/// </summary>
/// <example><code>
/// var database = GameDatabase.Open(PuzzleStore.DefaultFolder());
/// database.Import("twic.pgn", "TWIC");
/// var moves = database.Explore(PgnGame.StandardStartFen);
/// </code></example>
public sealed partial class GameDatabase
{
    /// <summary>The database's file name in the data folder.</summary>
    public const string FileName = "games.db";

    /// <summary>The collection of the games played in the program and of "My games.pgn".</summary>
    public const string MyGamesCollection = "My games";

    /// <summary>The name the program gives the player in the games it records.</summary>
    public const string PlayerName = "You";

    /// <summary>
    /// Positions up to this ply are counted per move in <c>move_stats</c>; deeper ones are rare enough that
    /// the explorer counts their rows.
    /// </summary>
    public const int AggregatePlies = 16;

    public string FilePath { get; }

    private readonly string connectionString;

    static GameDatabase() => ChessAttackTable.SetupPiecesAttackTable();

    private GameDatabase(string filePath, int busySeconds)
    {
        FilePath = filePath;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = busySeconds,
        }.ToString();
    }

    /// <summary>Opens the database in <paramref name="folder"/>, creating it or bringing an older one up to date (after copying it aside).</summary>
    /// <param name="busySeconds">How long a call waits for another program's write before it reports the database as locked.</param>
    /// <exception cref="GameDatabaseException">The file is damaged, locked, of a newer version, or cannot be written.</exception>
    public static GameDatabase Open(string folder, int busySeconds = 5)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDatabaseException(PuzzleStoreException.Problem.Unwritable, $"The folder {folder} cannot be made: {e.Message}",
                "Check that the data folder may be written, then try again.", e);
        }
        var database = new GameDatabase(Path.Combine(folder, FileName), busySeconds);
        database.Guard(() =>
        {
            if (!GameDatabaseSchema.Prepare(database))
                return;
            using var connection = database.Connect();
            database.IndexPending(connection);
        });
        return database;
    }

    internal SqliteConnection Connect()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        PuzzleStore.Execute(connection, "PRAGMA synchronous = NORMAL");
        return connection;
    }

    /// <summary>The number of stored games.</summary>
    /// <exception cref="GameDatabaseException">The database cannot be read.</exception>
    public long Count() => Guard(() =>
    {
        using var connection = Connect();
        using var command = PuzzleStore.Command(connection, "SELECT count(*) FROM game");
        return (long)command.ExecuteScalar()!;
    });

    /// <summary>The collections, by name.</summary>
    /// <exception cref="GameDatabaseException">The database cannot be read.</exception>
    public List<string> Collections() => Guard(() =>
    {
        using var connection = Connect();
        using var command = PuzzleStore.Command(connection, "SELECT name FROM collection ORDER BY name");
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
            names.Add(reader.GetString(0));
        return names;
    });

    private const string FirstOpenKey = "library imported";

    /// <summary>
    /// Imports the player's library file into <see cref="MyGamesCollection"/> when that has not been done yet
    /// for this database; afterwards the program adds each game itself as it is saved.
    /// </summary>
    /// <returns>The import, or null when it was done before or there is no library file.</returns>
    /// <exception cref="GameDatabaseException">The database cannot be written.</exception>
    public GameImportResult? ImportLibraryOnce(string libraryPath, CancellationToken cancellation = default)
    {
        if (Guard(() => ReadInfo(FirstOpenKey)) is not null)
            return null;
        GameImportResult? result = null;
        if (File.Exists(libraryPath))
        {
            try
            {
                result = Import(libraryPath, MyGamesCollection, cancellation: cancellation);
            }
            catch (InvalidDataException e)
            {
                ChessLog.Warning($"{libraryPath} was not imported into the game database: {e.Message}");
            }
            if (result is { Cancelled: true })
                return result;
        }
        Guard(() => WriteInfo(FirstOpenKey, DateTime.UtcNow.ToString("O")));
        return result;
    }

    private string? ReadInfo(string key)
    {
        using var connection = Connect();
        using var command = PuzzleStore.Command(connection, "SELECT value FROM store_info WHERE key = $key", ("$key", key));
        return command.ExecuteScalar() as string;
    }

    private void WriteInfo(string key, string value)
    {
        using var connection = Connect();
        using var command = PuzzleStore.Command(connection,
            "INSERT INTO store_info (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            ("$key", key), ("$value", value));
        command.ExecuteNonQuery();
    }

    /// <summary>Runs a call on the database, turning SQLite's failures into a <see cref="GameDatabaseException"/> that says what to do.</summary>
    internal T Guard<T>(Func<T> call) => SqliteFailure.Guard(call, Explain);

    internal void Guard(Action call) => Guard(() =>
    {
        call();
        return true;
    });

    private GameDatabaseException Explain(SqliteException e) => SqliteFailure.Of(e) switch
    {
        SqliteFailure.Kind.Locked => new GameDatabaseException(PuzzleStoreException.Problem.Locked,
            "The game database is in use by another program.",
            "Wait for a running game import to finish, or close the other Varnholt Chess window, then try again.", e),
        SqliteFailure.Kind.Damaged => new GameDatabaseException(PuzzleStoreException.Problem.Damaged,
            "The game database " + FilePath + " is damaged.",
            "It was left as it is. Move the file away (keep it), then open it again to start a new database; My games.pgn still holds your games.", e),
        SqliteFailure.Kind.Unwritable => new GameDatabaseException(PuzzleStoreException.Problem.Unwritable,
            "The game database " + FilePath + " cannot be written: " + e.Message,
            "Check that the disk has room and that the data folder may be written, then try again.", e),
        _ => new GameDatabaseException(PuzzleStoreException.Problem.Damaged,
            "The game database " + FilePath + " failed: " + e.Message,
            "It was left as it is. If this happens again, move the file away (keep it) to start a new database.", e),
    };
}
