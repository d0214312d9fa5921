using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

public sealed partial class GameDatabase
{
    /// <summary>Games read and stored together, in one transaction.</summary>
    public const int BatchSize = 2048;

    /// <summary>The most skipped games named one by one in an import's result; the rest are counted.</summary>
    public const int NamedSkipsLimit = 200;

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, true);

    /// <summary>
    /// Imports a PGN file into the collection <paramref name="collection"/> (made when new; by default named
    /// after the file). Games are read and replayed on several workers while one connection stores them in
    /// batches, each in one transaction, so an import cut off at any moment leaves a readable database;
    /// importing the same file again resumes after the last stored batch. The games are searchable by their
    /// tags at once; their positions go into the explorer and the position search a run of games at a time
    /// (<see cref="GameWriter"/>), and those of a run that a kill cut off with the next import. A game already
    /// present (the same moves and Seven Tag Roster) is counted as a duplicate and not stored; a game that
    /// cannot be read is skipped and named, and the rest go in.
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
            // A large page cache keeps the pages of the tables being filled at hand.
            PuzzleStore.Execute(connection, "PRAGMA cache_size = -49152");
            // Fewer, larger checkpoints: each one waits for the disk.
            PuzzleStore.Execute(connection, "PRAGMA wal_autocheckpoint = 16384");
            try
            {
                IndexPending(connection);
                using var writer = new GameWriter(connection, CollectionId(connection, collection ?? Path.GetFileNameWithoutExtension(fullPath)), pending: true);
                var first = ResumePoint(connection, fullPath, info, writer.CollectionId);
                var cancelled = ImportGames(writer, index, fullPath, name, first, batchSize, progress, cancellation);
                // A library's last game cut off while it was being saved is named among the games not read.
                if (!cancelled && index.CutLastGameMessage() is { } cut)
                    writer.Skip(new SkippedGame(name, index.Count + 1, cut));
                using var transaction = connection.BeginTransaction();
                writer.Begin(transaction);
                writer.Flush();
                if (!cancelled)
                {
                    using var done = PuzzleStore.Command(connection, "DELETE FROM import_file WHERE path = $path", ("$path", fullPath));
                    done.ExecuteNonQuery();
                }
                transaction.Commit();
                return writer.Result(clock.Elapsed, cancelled);
            }
            finally
            {
                PuzzleStore.Execute(connection, "PRAGMA cache_size = -2000");
                PuzzleStore.Execute(connection, "PRAGMA wal_autocheckpoint = 1000");
            }
        });
    }

    /// <summary>
    /// Indexes the games left pending by an import that was killed, or by bringing an older database up to
    /// date, a run at a time from their stored text.
    /// </summary>
    internal void IndexPending(SqliteConnection connection)
    {
        using (var any = PuzzleStore.Command(connection, "SELECT EXISTS (SELECT 1 FROM position_pending)"))
        {
            if ((long)any.ExecuteScalar()! == 0)
                return;
        }
        SplitPending(connection);
        using var writer = new GameWriter(connection, 0, pending: true);
        using var ranges = PuzzleStore.Command(connection, "SELECT first_id, last_id FROM position_pending ORDER BY first_id");
        using var select = PuzzleStore.Command(connection, "SELECT id, collection_id, pgn FROM game WHERE id BETWEEN $first AND $last",
            ("$first", 0L), ("$last", 0L));
        while (true)
        {
            var run = new List<(long First, long Last)>();
            using (var reader = ranges.ExecuteReader())
            {
                for (long span = 0; span < GameWriter.RunGames && reader.Read(); span += reader.GetInt64(1) - reader.GetInt64(0) + 1)
                    run.Add((reader.GetInt64(0), reader.GetInt64(1)));
            }
            if (run.Count == 0)
                return;
            var stored = new List<(long Id, long Collection, string Pgn)>();
            foreach (var (first, last) in run)
            {
                select.Parameters["$first"].Value = first;
                select.Parameters["$last"].Value = last;
                using var reader = select.ExecuteReader();
                while (reader.Read())
                    stored.Add((reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2)));
            }
            var games = new IndexedGame?[stored.Count];
            Parallel.For(0, stored.Count, new ParallelOptions { MaxDegreeOfParallelism = ReadingThreads }, i => games[i] = TryRead(stored[i].Pgn, out _));
            using var transaction = connection.BeginTransaction();
            writer.Begin(transaction);
            foreach (var (first, last) in run)
                writer.HoldsPending(first, last);
            for (var i = 0; i < stored.Count; i++)
            {
                // A stored game was read once; one that no longer reads is left out of the index.
                if (games[i] is { } game)
                    writer.Hold(stored[i].Id, stored[i].Collection, game);
            }
            writer.Flush();
            transaction.Commit();
        }
    }

    /// <summary>Cuts pending ranges longer than a run (all the games of a database brought up to date) into runs.</summary>
    private static void SplitPending(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        var longRanges = new List<(long First, long Last)>();
        using (var select = PuzzleStore.Command(connection, "SELECT first_id, last_id FROM position_pending WHERE last_id - first_id >= $run",
            ("$run", GameWriter.RunGames)))
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read())
                longRanges.Add((reader.GetInt64(0), reader.GetInt64(1)));
        }
        foreach (var (first, last) in longRanges)
        {
            using var remove = PuzzleStore.Command(connection, "DELETE FROM position_pending WHERE first_id = $first", ("$first", first));
            remove.ExecuteNonQuery();
            for (var start = first; start <= last; start += GameWriter.RunGames)
            {
                using var add = PuzzleStore.Command(connection, "INSERT INTO position_pending (first_id, last_id) VALUES ($first, $last)",
                    ("$first", start), ("$last", Math.Min(last, start + GameWriter.RunGames - 1)));
                add.ExecuteNonQuery();
            }
        }
        transaction.Commit();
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
            using var writer = new GameWriter(connection, CollectionId(connection, collection), pending: false);
            using var transaction = connection.BeginTransaction();
            writer.Begin(transaction);
            writer.Store(game);
            writer.Flush();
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

    private bool ImportGames(GameWriter writer, PgnIndex index, string path, string name, int first, int batchSize,
        IProgress<GameImportProgress>? progress, CancellationToken cancellation)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16, FileOptions.SequentialScan);
        using var markProgress = PuzzleStore.Command(writer.Connection, "UPDATE import_file SET games_read = $read WHERE path = $path",
            ("$read", 0), ("$path", path));
        // Batches are read and replayed on worker threads while the one before them is stored: two ahead,
        // so that the workers go on while a run is flushed.
        var reading = new Queue<Task<ReadGame[]>>();
        int next = first, stored = first;
        while (true)
        {
            // A cancelled import stops after the batch it stored last; the batches read ahead are dropped.
            if (cancellation.IsCancellationRequested)
            {
                Task.WaitAll(reading, CancellationToken.None);
                return stored < index.Count;
            }
            while (reading.Count < BatchesAhead && next < index.Count)
            {
                var texts = ReadTexts(file, index, next, Math.Min(batchSize, index.Count - next));
                reading.Enqueue(ReadLater(texts, next));
                next += texts.Length;
            }
            if (reading.Count == 0)
                return false;
            var batch = reading.Dequeue().Result;
            stored = batch[^1].Number;
            using var transaction = writer.Connection.BeginTransaction();
            writer.Begin(transaction);
            foreach (var read in batch)
            {
                if (read.Game is { } game)
                    writer.Store(game);
                else
                    writer.Skip(new SkippedGame(name, read.Number, read.Message!));
            }
            writer.EndBatch();
            if (writer.Held >= GameWriter.RunGames)
                writer.Flush();
            markProgress.Transaction = transaction;
            markProgress.Parameters["$read"].Value = batch[^1].Number;
            markProgress.ExecuteNonQuery();
            transaction.Commit();
            progress?.Report(writer.Progress((double)batch[^1].Number / index.Count));
        }
    }

    private const int BatchesAhead = 2;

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

    /// <summary>
    /// The worker threads that read and replay the games of an import: by default half the machine (up to
    /// 8), so that the window and other programs keep the rest; the command-line tool takes every core.
    /// </summary>
    public int ReadingThreads { get; set; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    private Task<ReadGame[]> ReadLater(string[] texts, int first) => Task.Run(() =>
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
