using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

public sealed partial class GameDatabase
{
    /// <summary>Games read and stored together, in one transaction (their positions staged until the import ends).</summary>
    public const int BatchSize = 2048;

    /// <summary>The most skipped games named one by one in an import's result; the rest are counted.</summary>
    public const int NamedSkipsLimit = 200;

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, true);

    /// <summary>
    /// Imports a PGN file into the collection <paramref name="collection"/> (made when new; by default named
    /// after the file). Games are read and replayed several at a time and stored in batches, each in one
    /// transaction, so an import cut off at any moment leaves a readable database; importing the same file
    /// again resumes after the last stored batch. The games are searchable by their tags at once; their
    /// positions and move counts are staged and go into the explorer and the position search in one sorted
    /// merge when the import ends. A game already present (the same moves and Seven Tag Roster) is counted as
    /// a duplicate and not stored; a game that cannot be read is skipped and named, and the rest go in.
    /// </summary>
    /// <param name="progress">Told after each batch.</param>
    /// <param name="cancellation">Stops the import after the batch being stored; what was stored stays.</param>
    /// <exception cref="InvalidDataException">The file cannot be read or holds no PGN game.</exception>
    /// <exception cref="GameDatabaseException">The database cannot be written.</exception>
    public GameImportResult Import(string path, string? collection = null, IProgress<GameImportProgress>? progress = null,
        CancellationToken cancellation = default) => Import(path, collection, progress, BatchSize, cancellation);

    /// <summary>An import in batches of <paramref name="batchSize"/> games.</summary>
    internal GameImportResult Import(string path, string? collection, IProgress<GameImportProgress>? progress, int batchSize,
        CancellationToken cancellation)
    {
        var clock = Stopwatch.StartNew();
        var fullPath = Path.GetFullPath(path);
        var index = IndexFile(fullPath);
        var info = new FileInfo(fullPath);
        var name = Path.GetFileName(fullPath);
        return Guard(() =>
        {
            using var connection = Connect();
            // A large page cache keeps the index pages at hand while millions of positions go in.
            PuzzleStore.Execute(connection, "PRAGMA cache_size = -98304");
            try
            {
                using var writer = new GameWriter(connection, CollectionId(connection, collection ?? Path.GetFileNameWithoutExtension(fullPath)), staged: true);
                var first = ResumePoint(connection, fullPath, info, writer.CollectionId);
                var cancelled = ImportGames(writer, index, fullPath, name, first, batchSize, progress, cancellation);
                // A library's last game cut off while it was being saved is named among the games not read.
                if (!cancelled && index.CutLastGameMessage() is { } cut)
                    writer.Skip(new SkippedGame(name, index.Count + 1, cut));
                // Also what an import that was killed had staged.
                GameWriter.Merge(connection);
                if (!cancelled)
                {
                    using var done = PuzzleStore.Command(connection, "DELETE FROM import_file WHERE path = $path", ("$path", fullPath));
                    done.ExecuteNonQuery();
                }
                return writer.Result(clock.Elapsed, cancelled);
            }
            finally
            {
                PuzzleStore.Execute(connection, "PRAGMA cache_size = -2000");
            }
        });
    }

    /// <summary>
    /// Stores one game's PGN text (a game the player just finished or saved) in <paramref name="collection"/>.
    /// </summary>
    /// <returns>Whether it was stored; false when it is present already.</returns>
    /// <exception cref="ChessReadException">The text is not a game that can be replayed.</exception>
    /// <exception cref="GameDatabaseException">The database cannot be written.</exception>
    public bool Add(string pgnText, string collection = MyGamesCollection)
    {
        var game = IndexedGame.Read(pgnText);
        return Guard(() =>
        {
            using var connection = Connect();
            using var writer = new GameWriter(connection, CollectionId(connection, collection));
            using var transaction = connection.BeginTransaction();
            writer.Begin(transaction);
            writer.Store(game);
            writer.Finish();
            transaction.Commit();
            return writer.Games == 1;
        });
    }

    private static PgnIndex IndexFile(string path)
    {
        PgnIndex index;
        try
        {
            index = PgnIndex.Build(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ChessReadException)
        {
            throw new InvalidDataException($"{path} cannot be imported: {e.Message}", e);
        }
        if (index.Count == 0)
            throw new InvalidDataException($"{path} cannot be imported: it holds no PGN game");
        RefuseUnlessPgn(path, index);
        return index;
    }

    /// <summary>The games looked at to tell a PGN file from other text.</summary>
    private const int SampledGames = 20;

    /// <summary>
    /// Refuses a file none of whose first games can be read: text that only looks like PGN to the splitter
    /// (a README, a log) rather than a collection with some broken games.
    /// </summary>
    private static void RefuseUnlessPgn(string path, PgnIndex index)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var texts = ReadTexts(file, index, 0, Math.Min(SampledGames, index.Count));
        string? first = null;
        foreach (var text in texts)
        {
            if (TryRead(text, out var message) is not null)
                return;
            first ??= message;
        }
        throw new InvalidDataException($"{path} is not a PGN file: none of its first {texts.Length} games can be read (game 1: {first})");
    }

    private static IndexedGame? TryRead(string text, out string? message)
    {
        using var quiet = ChessLog.QuietInformation();
        message = null;
        try
        {
            return IndexedGame.Read(text);
        }
        catch (Exception e) when (e is ChessReadException or ArgumentException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            // A position the board model cannot hold (no king, too many pieces) fails inside it, not in the reader.
            message = e.Message;
            return null;
        }
    }

    private static long CollectionId(SqliteConnection connection, string name)
    {
        using var command = PuzzleStore.Command(connection,
            "INSERT INTO collection (name) VALUES ($name) ON CONFLICT (name) DO UPDATE SET name = name RETURNING id", ("$name", name));
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The first game to read: after the games stored by an earlier import of the same file that was cut off.</summary>
    private static int ResumePoint(SqliteConnection connection, string path, FileInfo info, long collectionId)
    {
        var length = info.Length;
        var modified = info.LastWriteTimeUtc.Ticks;
        using (var read = PuzzleStore.Command(connection,
            "SELECT games_read FROM import_file WHERE path = $path AND length = $length AND modified = $modified AND collection_id = $collection",
            ("$path", path), ("$length", length), ("$modified", modified), ("$collection", collectionId)))
        {
            if (read.ExecuteScalar() is long stored)
                return (int)stored;
        }
        using var start = PuzzleStore.Command(connection, """
            INSERT INTO import_file (path, length, modified, collection_id, games_read) VALUES ($path, $length, $modified, $collection, 0)
            ON CONFLICT (path) DO UPDATE SET length = excluded.length, modified = excluded.modified,
                collection_id = excluded.collection_id, games_read = 0
            """, ("$path", path), ("$length", length), ("$modified", modified), ("$collection", collectionId));
        start.ExecuteNonQuery();
        return 0;
    }

    /// <summary>A game as read on a worker: ready to store, or why it was skipped.</summary>
    private readonly record struct ReadGame(int Number, IndexedGame? Game, string? Message);

    private static bool ImportGames(GameWriter writer, PgnIndex index, string path, string name, int first, int batchSize,
        IProgress<GameImportProgress>? progress, CancellationToken cancellation)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16, FileOptions.SequentialScan);
        using var markProgress = PuzzleStore.Command(writer.Connection, "UPDATE import_file SET games_read = $read WHERE path = $path",
            ("$read", 0), ("$path", path));
        // One batch is read and replayed on worker threads while the one before it is stored.
        Task<ReadGame[]>? pending = null;
        var next = first;
        while (true)
        {
            Task<ReadGame[]>? following = null;
            if (next < index.Count && !cancellation.IsCancellationRequested)
            {
                var texts = ReadTexts(file, index, next, Math.Min(batchSize, index.Count - next));
                following = ReadLater(texts, next);
                next += texts.Length;
            }
            if (pending is not null)
            {
                var batch = pending.Result;
                using var transaction = writer.Connection.BeginTransaction();
                writer.Begin(transaction);
                foreach (var read in batch)
                {
                    if (read.Game is { } game)
                        writer.Store(game);
                    else
                        writer.Skip(new SkippedGame(name, read.Number, read.Message!));
                }
                writer.Finish();
                markProgress.Transaction = transaction;
                markProgress.Parameters["$read"].Value = batch[^1].Number;
                markProgress.ExecuteNonQuery();
                transaction.Commit();
                progress?.Report(writer.Progress((double)batch[^1].Number / index.Count));
            }
            if (following is null)
                return next < index.Count;
            pending = following;
        }
    }

    private static string[] ReadTexts(FileStream file, PgnIndex index, int first, int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            var entry = index[first + i];
            var bytes = new byte[entry.Length];
            file.Position = entry.Offset;
            file.ReadExactly(bytes);
            texts[i] = Decode(bytes);
        }
        return texts;
    }

    /// <summary>Text as UTF-8, or as Latin-1 when it is not valid UTF-8 (older collections).</summary>
    private static string Decode(byte[] bytes)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Encoding.Latin1.GetString(bytes);
        }
    }

    // Half the machine at most: the window and other programs keep the rest.
    private static readonly int ReadingThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    private static Task<ReadGame[]> ReadLater(string[] texts, int first) => Task.Run(() =>
    {
        var games = new ReadGame[texts.Length];
        Parallel.For(0, texts.Length, new ParallelOptions { MaxDegreeOfParallelism = ReadingThreads }, i =>
        {
            var game = TryRead(texts[i], out var message);
            games[i] = new ReadGame(first + i + 1, game, message);
        });
        return games;
    });
}
