using Microsoft.Data.Sqlite;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles;

/// <summary>
/// The puzzle store: one SQLite file, "puzzles.db" in the data folder, shared by the game and the tool. It
/// holds the lichess puzzles (the shipped sample is put in when the store is first opened, imports add more),
/// and the player's puzzle rating, streak and history of attempts. Every call opens its own pooled
/// connection, so the store may be used from any thread; the file is in write-ahead-log mode, so a reader
/// never waits for an import. All SQL takes its values as parameters.
/// </summary>
/// <example><code>
/// var store = PuzzleStore.Open(PuzzleStore.DefaultFolder(), samplePath);
/// var puzzle = store.Next(store.Standing().Rating.Rating);
/// store.RecordAttempt(puzzle!.Id, solved: true);
/// </code></example>
public sealed partial class PuzzleStore
{
    /// <summary>The shipped lichess sample under the data-asset root.</summary>
    public const string SampleAssetPath = "Puzzles/lichess_db_puzzle_sample.csv";

    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "puzzles.db";

    /// <summary>The folder the game keeps its data in: "VarnholtChess" under $XDG_DATA_HOME, else under ~/.local/share.</summary>
    public static string DefaultFolder()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "VarnholtChess");
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    private readonly string connectionString;

    // Checking imported rows and making levels plays moves, which needs the attack tables.
    static PuzzleStore() => ChessAttackTable.SetupPiecesAttackTable();

    private PuzzleStore(string filePath, int busySeconds, bool readOnly)
    {
        FilePath = filePath;
        IsReadOnly = readOnly;
        connectionString = new SqliteConnectionStringBuilder
        {
            // A store that cannot be written is read as it stands: SQLite then takes no locks and keeps no
            // journal beside it, which a folder that cannot be written would refuse.
            DataSource = readOnly ? new Uri(Path.GetFullPath(filePath)).AbsoluteUri + "?immutable=1" : filePath,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = busySeconds,
        }.ToString();
    }

    /// <summary>
    /// True when the store could only be opened for reading (a data folder or file that cannot be written):
    /// puzzles can be played, but attempts and the rating are not kept.
    /// </summary>
    public bool IsReadOnly { get; }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating it (or bringing an older one up to date, after
    /// copying it aside) as needed, and puts the lichess sample at <paramref name="samplePath"/> into it when
    /// that has not been done yet.
    /// </summary>
    /// <param name="busySeconds">How long a call waits for another program's write before it reports the store as locked.</param>
    /// <exception cref="PuzzleStoreException">The file is damaged, locked, of a newer version, or cannot be written.</exception>
    public static PuzzleStore Open(string folder, string? samplePath = null, int busySeconds = 5)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        var store = new PuzzleStore(path, busySeconds, readOnly: false);
        try
        {
            store.Guard(() => PuzzleSchema.Prepare(store));
            if (samplePath is not null)
                store.LoadSampleOnce(samplePath);
            return store;
        }
        catch (PuzzleStoreException e) when (e.Kind == PuzzleStoreException.Problem.Unwritable && File.Exists(path))
        {
            SqliteConnection.ClearAllPools();
            var reading = new PuzzleStore(path, busySeconds, readOnly: true);
            _ = reading.Find("");
            ChessLog.Warning($"The puzzle store {path} cannot be written ({e.Message}); it is read as it is, and attempts are not kept");
            return reading;
        }
    }

    private const string SampleKey = "sample";

    private void LoadSampleOnce(string samplePath)
    {
        if (Guard(() => ReadInfo(SampleKey)) is not null)
            return;
        if (!File.Exists(samplePath))
        {
            ChessLog.Warning("No puzzle sample at " + samplePath + "; the puzzle store starts empty");
            return;
        }
        Import(samplePath);
        Guard(() => WriteInfo(SampleKey, Path.GetFileName(samplePath)));
    }

    /// <summary>A new connection to the store's file, with the settings every call uses.</summary>
    internal SqliteConnection Connect()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        if (!IsReadOnly)
            Execute(connection, "PRAGMA synchronous = NORMAL");
        return connection;
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    internal static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private string? ReadInfo(string key)
    {
        using var connection = Connect();
        using var command = Command(connection, "SELECT value FROM store_info WHERE key = $key", ("$key", key));
        return command.ExecuteScalar() as string;
    }

    private void WriteInfo(string key, string value)
    {
        using var connection = Connect();
        using var command = Command(connection, "INSERT INTO store_info (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            ("$key", key), ("$value", value));
        command.ExecuteNonQuery();
    }

    /// <summary>The number of puzzles stored.</summary>
    /// <exception cref="PuzzleStoreException">The store cannot be read.</exception>
    public long Count() => Guard(() =>
    {
        using var connection = Connect();
        using var command = Command(connection, "SELECT count(*) FROM puzzle");
        return (long)command.ExecuteScalar()!;
    });

    /// <summary>The stored puzzle with that id, or null.</summary>
    /// <exception cref="PuzzleStoreException">The store cannot be read.</exception>
    public StoredPuzzle? Find(string id) => Guard(() =>
    {
        using var connection = Connect();
        return FindIn(connection, id);
    });

    internal const string PuzzleColumns = "id, fen, moves, rating, rating_deviation, themes";

    internal static StoredPuzzle ReadPuzzle(SqliteDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetString(5));

    /// <summary>
    /// Runs a call on the store, turning SQLite's failures into a <see cref="PuzzleStoreException"/> that
    /// says what to do. The file is never deleted or replaced here.
    /// </summary>
    internal T Guard<T>(Func<T> call) => SqliteFailure.Guard(call, Explain);

    internal void Guard(Action call) => Guard(() =>
    {
        call();
        return true;
    });

    private PuzzleStoreException Explain(SqliteException e) => SqliteFailure.Of(e) switch
    {
        SqliteFailure.Kind.Locked => new PuzzleStoreException(PuzzleStoreException.Problem.Locked,
            "The puzzle store is in use by another program.",
            "Wait for a running puzzle import to finish, or close the other Varnholt Chess window, then try again.", e),
        SqliteFailure.Kind.Damaged => new PuzzleStoreException(PuzzleStoreException.Problem.Damaged,
            "The puzzle store " + FilePath + " is damaged.",
            "It was left as it is: your rating and history are in it. Move the file away (keep it), then open the puzzles again to start a new store.", e),
        SqliteFailure.Kind.Unwritable => new PuzzleStoreException(PuzzleStoreException.Problem.Unwritable,
            "The puzzle store " + FilePath + " cannot be written: " + e.Message,
            "Check that the disk has room and that the data folder may be written, then try again.", e),
        _ => new PuzzleStoreException(PuzzleStoreException.Problem.Damaged,
            "The puzzle store " + FilePath + " failed: " + e.Message,
            "It was left as it is. If this happens again, move the file away (keep it) to start a new store.", e),
    };
}
