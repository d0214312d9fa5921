using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles;

public sealed partial class PuzzleStore
{
    /// <summary>Rows checked and stored together, in one transaction.</summary>
    public const int BatchSize = 16384;

    /// <summary>The most skipped rows named in the log one by one; the rest are counted.</summary>
    public const int NamedSkipsLimit = 200;

    // A batch is read and checked in chunks, which the writer stages one by one: only a few chunks are held
    // at a time, and each lives briefly. A chunk is also closed once its fields hold this many characters, so
    // memory stays bounded for long rows.
    private const int ChunkSize = BatchSize / 4;
    private const int ChunkCharacters = 2 << 20;

    // Chunks read and checked ahead of the writer; with the one being staged and the one being read, this
    // bounds what an import holds.
    private const int ChunksAhead = 2;

    private const string Columns = "id, fen, moves, rating, rating_deviation, popularity, plays, themes, game_url, opening_tags";

    /// <summary>Checks that <paramref name="path"/> can be opened as a puzzle file, without reading it.</summary>
    /// <exception cref="PuzzleImportException">It cannot: a missing file, a folder, a device, a named pipe.</exception>
    public static void CheckImportFile(string path)
    {
        try
        {
            PuzzleFile.Open(path, _ => { }).Dispose();
        }
        catch (InvalidDataException e)
        {
            throw new PuzzleImportException(e.Message, null, e);
        }
    }

    /// <summary>
    /// Imports a lichess puzzle file (.csv or .csv.zst) as it is read. Rows are checked (fields, position,
    /// legal moves) on worker threads and stored in batches by a writer thread of its own, each batch in one
    /// transaction: plain inserts into a staging table, then one merge into the store, where a puzzle whose id
    /// is stored already is updated, not doubled (so importing a file again, or after an import was cut off,
    /// completes it). The counts are of distinct puzzles: new ones imported, ones stored before updated.
    /// Malformed rows and lines longer than <see cref="PuzzleFile.MaxLineLength"/> are skipped, counted and
    /// named in the log with their line.
    /// </summary>
    /// <param name="progress">Told after each batch, on the writer's thread.</param>
    /// <param name="cancellation">Stops the import after the batch being stored; what was stored stays.</param>
    /// <exception cref="PuzzleImportException">
    /// The file cannot be opened, read or decompressed; the batches read whole before the failure are stored,
    /// the one it cut is not, and the exception holds the counts so far.
    /// </exception>
    /// <exception cref="PuzzleStoreException">The store cannot be written.</exception>
    public PuzzleImportResult Import(string path, IProgress<PuzzleImportProgress>? progress = null, CancellationToken cancellation = default)
    {
        var clock = Stopwatch.StartNew();
        var name = Path.GetFileName(path);
        var counts = new ImportCounts();
        PuzzleFile file;
        try
        {
            file = PuzzleFile.Open(path, line => counts.SkipLine(name, line, $"longer than {PuzzleFile.MaxLineLength} characters"));
        }
        catch (InvalidDataException e)
        {
            throw new PuzzleImportException(e.Message, null, e);
        }
        using (file)
        {
            using var batches = new BlockingCollection<PendingBatch>(ChunksAhead);
            var writer = Task.Factory.StartNew(() => Guard(() => Write(batches, name, counts, progress, cancellation)),
                CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            InvalidDataException? failure = null;
            try
            {
                Read(file, batches, writer, cancellation);
            }
            catch (InvalidDataException e)
            {
                failure = e;
                counts.ReadFailed = true;
            }
            finally
            {
                batches.CompleteAdding();
            }
            var cancelled = writer.GetAwaiter().GetResult();
            if (counts.Skipped > NamedSkipsLimit)
                ChessLog.Warning($"{name}: {counts.Skipped - NamedSkipsLimit} more puzzle rows skipped");
            var result = new PuzzleImportResult(counts.Imported, counts.Updated, counts.Skipped, clock.Elapsed, cancelled);
            return failure is null ? result : throw new PuzzleImportException(failure.Message, result, failure);
        }
    }

    // Reads the file in chunks and hands each to the checking workers, until the end, a cancellation or the
    // writer's end (a store that failed). A chunk cut by a read failure is dropped with the failure.
    private static void Read(PuzzleFile file, BlockingCollection<PendingBatch> batches, Task writer, CancellationToken cancellation)
    {
        var batch = new List<(long Line, string[] Fields)>(ChunkSize);
        var characters = 0;
        while (!cancellation.IsCancellationRequested && !writer.IsCompleted)
        {
            var fields = file.ReadRecord();
            if (fields is not null)
            {
                if (fields[0] == LichessPuzzleReader.HeaderStart[..^1])
                    continue;
                batch.Add((file.Line, fields));
                foreach (var field in fields)
                    characters += field.Length;
                if (batch.Count < ChunkSize && characters < ChunkCharacters)
                    continue;
            }
            if (batch.Count > 0)
            {
                var full = batch;
                if (!TryAdd(batches, new PendingBatch(Task.Run(() => CheckAll(full)), file.Fraction), writer))
                    return;
                batch = new List<(long, string[])>(ChunkSize);
                characters = 0;
            }
            if (fields is null)
                return;
        }
    }

    // Waits for room ahead of the writer, giving up when the writer has ended.
    private static bool TryAdd(BlockingCollection<PendingBatch> batches, PendingBatch batch, Task writer)
    {
        while (!batches.TryAdd(batch, 50))
            if (writer.IsCompleted)
                return false;
        return true;
    }

    /// <summary>A chunk being checked, and the share of the file read once it was complete.</summary>
    private readonly record struct PendingBatch(Task<Checked[]> Rows, double Fraction);

    /// <summary>A row after its check: the fields to store, or why it was skipped.</summary>
    private readonly record struct Checked(long Line, LichessCsvRow? Row, string? Reason);

    private static Checked[] CheckAll(List<(long Line, string[] Fields)> batch)
    {
        var results = new Checked[batch.Count];
        Parallel.For(0, batch.Count, new ParallelOptions { MaxDegreeOfParallelism = CheckingThreads }, i => results[i] = Check(batch[i].Line, batch[i].Fields));
        return results;
    }

    // Half the machine at most: the window and other programs keep the rest.
    private static readonly int CheckingThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private static Checked Check(long line, string[] fields)
    {
        using var quiet = ChessLog.QuietInformation();
        try
        {
            var row = LichessCsvRow.FromFields(fields);
            row.CheckMoves();
            return new Checked(line, row, null);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or FormatException or OverflowException)
        {
            // A position the board model cannot hold (no king, too many pieces) fails inside it, not in a reader.
            return new Checked(line, null, $"{e.Message} (id \"{Shorten(fields[0])}\")");
        }
    }

    /// <summary>The row's first field, its puzzle id when it has one, shortened for the log.</summary>
    private static string Shorten(string field) => field.Length <= LichessCsvRow.MaxIdLength ? field : field[..LichessCsvRow.MaxIdLength] + "…";

    // The writer: stages each checked chunk in turn on one connection with its statements prepared once, and
    // merges and commits them a batch at a time. A batch the end of a failed read cut is rolled back.
    // Returns whether it stopped for a cancellation.
    private bool Write(BlockingCollection<PendingBatch> batches, string name, ImportCounts counts,
        IProgress<PuzzleImportProgress>? progress, CancellationToken cancellation)
    {
        using var connection = Connect();
        // A page cache of 32 MB keeps the rating index's pages at hand while millions of rows go in;
        // the pooled connection gets the usual small one back afterwards.
        Execute(connection, "PRAGMA cache_size = -32768");
        // Fewer, larger checkpoints while the rows go in: each one waits for the disk.
        Execute(connection, "PRAGMA wal_autocheckpoint = 32768");
        // The staging table holds one batch, in memory; the ids seen go to a temporary file, as they grow with the file.
        Execute(connection, "PRAGMA temp_store = FILE");
        Execute(connection, $"""
            ATTACH DATABASE ':memory:' AS import_memory;
            CREATE TABLE import_memory.import_staging ({Columns});
            CREATE TEMP TABLE IF NOT EXISTS import_seen (id TEXT NOT NULL PRIMARY KEY) WITHOUT ROWID;
            DELETE FROM import_seen;
            """);
        SqliteTransaction? open = null;
        try
        {
            using var statements = new ImportStatements(connection);
            var staged = 0;
            var fraction = 0.0;
            void Commit()
            {
                var (added, updated) = statements.Merge();
                open!.Commit();
                open.Dispose();
                open = null;
                counts.Add(added, updated);
                staged = 0;
                progress?.Report(new PuzzleImportProgress(counts.Imported, counts.Updated, counts.Skipped, fraction));
            }
            foreach (var chunk in batches.GetConsumingEnumerable(CancellationToken.None))
            {
                if (cancellation.IsCancellationRequested)
                    break;
                if (open is null)
                {
                    open = connection.BeginTransaction();
                    statements.Begin(open);
                }
                foreach (var result in chunk.Rows.GetAwaiter().GetResult())
                {
                    if (result.Row is { } row)
                        statements.Stage(row);
                    else
                        counts.SkipLine(name, result.Line, result.Reason!);
                    staged++;
                }
                fraction = chunk.Fraction;
                if (staged >= BatchSize)
                    Commit();
            }
            if (open is not null && !counts.ReadFailed)
                Commit();
            return cancellation.IsCancellationRequested;
        }
        finally
        {
            open?.Dispose();
            Execute(connection, """
                DELETE FROM import_memory.import_staging;
                DETACH DATABASE import_memory;
                DROP TABLE IF EXISTS temp.import_seen;
                PRAGMA cache_size = -2000;
                PRAGMA wal_autocheckpoint = 1000;
                PRAGMA wal_checkpoint(TRUNCATE);
                """);
        }
    }
}
