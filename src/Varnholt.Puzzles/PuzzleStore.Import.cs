using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles;

public sealed partial class PuzzleStore
{
    /// <summary>Rows checked and merged into the store together: the steps of the progress, and what a failed read keeps whole.</summary>
    public const int BatchSize = 16384;

    // Batches committed together. Every commit writes each page touched since the last one to the log once more,
    // and with ratings in any order that is most of the rating index's leaves, so fewer commits write far less
    // (four batches a commit write half of what one does). But a transaction holds the store's write lock, which
    // the player's attempts, recorded while an import runs, wait for: it is also committed once it is a second
    // old, far within the wait a store call allows.
    private const int BatchesPerTransaction = 4;
    private static readonly TimeSpan TransactionTime = TimeSpan.FromSeconds(1);

    /// <summary>The most skipped rows named in the log one by one; the rest are counted.</summary>
    public const int NamedSkipsLimit = 200;

    // A batch is read and checked in chunks (ImportChunk), which the writer stages one by one. An import makes
    // ChunksInFlight chunks and no more: the reader fills a free one, the checkers give its rows their verdicts,
    // the writer stages it and hands it back empty. So the rows an import holds are bounded by design, at
    // ChunksInFlight x (ImportChunk.MaxCharacters + one record) characters (about 10 MB with their indexes),
    // whatever the file; and a staged batch is merged once its rows hold StagedCharacters, so long rows cannot
    // swell the staging table either.
    private const int ChunksInFlight = 4;
    private const int StagedCharacters = 16 * ImportChunk.MaxCharacters;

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
    /// legal moves) on worker threads and stored in batches by a writer thread of its own, a few batches to a
    /// transaction: plain inserts into a staging table, then one merge per batch into the store, where a puzzle
    /// whose id is stored already is updated, not doubled (so importing a file again, or after an import was cut off,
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
            using var free = new BlockingCollection<ImportChunk>(ChunksInFlight);
            using var batches = new BlockingCollection<PendingChunk>(ChunksInFlight);
            for (var i = 0; i < ChunksInFlight; i++)
                free.Add(new ImportChunk(), CancellationToken.None);
            var writer = Task.Factory.StartNew(() => Guard(() => Write(batches, free, name, counts, progress, cancellation)),
                CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            InvalidDataException? failure = null;
            try
            {
                Read(file, free, batches, writer, cancellation);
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

    // Reads the file into free chunks and hands each to the checking workers, until the end, a cancellation or
    // the writer's end (a store that failed). A chunk cut by a read failure is dropped with the failure.
    private static void Read(PuzzleFile file, BlockingCollection<ImportChunk> free, BlockingCollection<PendingChunk> batches, Task writer,
        CancellationToken cancellation)
    {
        ImportChunk? chunk = null;
        while (!cancellation.IsCancellationRequested && !writer.IsCompleted)
        {
            var more = file.Next();
            if (more && file.Field(0).SequenceEqual(LichessPuzzleReader.HeaderStart.AsSpan(..^1)))
                continue;
            if (more)
            {
                if (chunk is null && !TryTake(free, writer, out chunk))
                    return;
                chunk.Add(file);
                if (!chunk.IsFull)
                    continue;
            }
            if (chunk is not null)
            {
                chunk.Fraction = file.Fraction;
                var full = chunk;
                if (!TryAdd(batches, new PendingChunk(full, Task.Run(() => CheckAll(full), CancellationToken.None)), writer))
                    return;
                chunk = null;
            }
            if (!more)
                return;
        }
    }

    // Waits for a free chunk, giving up when the writer has ended.
    private static bool TryTake(BlockingCollection<ImportChunk> free, Task writer, [NotNullWhen(true)] out ImportChunk? chunk)
    {
        while (!free.TryTake(out chunk, 50))
            if (writer.IsCompleted)
                return false;
        return true;
    }

    // Waits for room ahead of the writer, giving up when the writer has ended.
    private static bool TryAdd(BlockingCollection<PendingChunk> batches, PendingChunk batch, Task writer)
    {
        while (!batches.TryAdd(batch, 50))
            if (writer.IsCompleted)
                return false;
        return true;
    }

    /// <summary>A chunk and the check of its rows.</summary>
    private readonly record struct PendingChunk(ImportChunk Chunk, Task Checked);

    private static void CheckAll(ImportChunk chunk) =>
        Parallel.For(0, chunk.Count, new ParallelOptions { MaxDegreeOfParallelism = CheckingThreads }, i => Check(chunk, ref chunk[i]));

    // Half the machine at most: the window and other programs keep the rest.
    private static readonly int CheckingThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    // Each checking thread's board, set again for every row.
    [ThreadStatic]
    private static ChessLineCheck? lineCheck;

    /// <summary>
    /// Gives a row its verdict. The quick check passes a well-formed row with a plain position and legal
    /// moves without allocating; a row it cannot pass is checked thoroughly, which decides, and names the fault.
    /// </summary>
    private static void Check(ImportChunk chunk, ref ImportChunk.Row row)
    {
        if (QuickCheck(chunk, ref row))
            return;
        var fields = chunk.FieldStrings(row);
        using var quiet = ChessLog.QuietInformation();
        try
        {
            var checkedRow = LichessCsvRow.FromFields(fields);
            checkedRow.CheckMoves();
            (row.Rating, row.RatingDeviation, row.Popularity, row.Plays) = (checkedRow.Rating, checkedRow.RatingDeviation, checkedRow.Popularity, checkedRow.Plays);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or FormatException or OverflowException)
        {
            // A position the board model cannot hold (no king, too many pieces) fails inside it, not in a reader.
            row.Reason = $"{e.Message} (id \"{Shorten(fields[0])}\")";
        }
    }

    /// <summary>What <see cref="LichessCsvRow.FromFields"/> and <see cref="LichessCsvRow.CheckMoves"/> accept, for the plain rows <see cref="ChessLineCheck"/> knows.</summary>
    private static bool QuickCheck(ImportChunk chunk, ref ImportChunk.Row row)
    {
        if (row.FieldCount < 8)
            return false;
        var id = chunk.Field(row, 0).Trim();
        if (id.Length is 0 or > LichessCsvRow.MaxIdLength || id.ContainsAnyExcept(IdCharacters)
            || !LichessCsvRow.TryNumber(chunk.Field(row, 3), out row.Rating) || !LichessCsvRow.TryNumber(chunk.Field(row, 4), out row.RatingDeviation)
            || !LichessCsvRow.TryNumber(chunk.Field(row, 5), out row.Popularity) || !LichessCsvRow.TryNumber(chunk.Field(row, 6), out row.Plays))
            return false;
        var check = lineCheck ??= new ChessLineCheck();
        if (!check.TrySet(chunk.Field(row, 1).Trim()))
            return false;
        var line = chunk.Field(row, 2).Trim();
        var moves = 0;
        foreach (var range in line.Split(' '))
        {
            var move = line[range];
            if (move.IsEmpty)
                continue;
            if (!check.TryPlay(move))
                return false;
            moves++;
        }
        return moves >= 2;
    }

    private static readonly System.Buffers.SearchValues<char> IdCharacters =
        System.Buffers.SearchValues.Create("0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz");

    /// <summary>The row's first field, its puzzle id when it has one, shortened for the log.</summary>
    private static string Shorten(string field) => field.Length <= LichessCsvRow.MaxIdLength ? field : field[..LichessCsvRow.MaxIdLength] + "…";

    // The writer: stages each checked chunk in turn (handing it back to the reader) on one connection with its
    // statements prepared once, merges them a batch at a time and commits every few batches and at the end. A
    // batch the end of a failed read cut is never merged.
    // Returns whether it stopped for a cancellation.
    private bool Write(BlockingCollection<PendingChunk> batches, BlockingCollection<ImportChunk> free, string name, ImportCounts counts,
        IProgress<PuzzleImportProgress>? progress, CancellationToken cancellation)
    {
        using var connection = Connect();
        // A page cache of 32 MB keeps the rating index's pages at hand while millions of rows go in;
        // the pooled connection gets the usual small one back afterwards.
        Execute(connection, "PRAGMA cache_size = -32768");
        // Fewer, larger checkpoints while the rows go in: each one waits for the disk.
        Execute(connection, "PRAGMA wal_autocheckpoint = 32768");
        // The staging table holds one batch, in memory; the ids seen go to a temporary file, as they grow with the
        // file, with a cache of 16 MB of their own.
        Execute(connection, "PRAGMA temp_store = FILE");
        Execute(connection, "PRAGMA temp.cache_size = -16384");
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
            int staged = 0, stagedCharacters = 0, merged = 0;
            long begun = 0;
            var fraction = 0.0;
            void Merge()
            {
                var (added, updated) = statements.Merge();
                counts.Add(added, updated);
                staged = stagedCharacters = 0;
                if (++merged == BatchesPerTransaction || Stopwatch.GetElapsedTime(begun) >= TransactionTime)
                    Commit();
                progress?.Report(new PuzzleImportProgress(counts.Imported, counts.Updated, counts.Skipped, fraction));
            }
            void Commit()
            {
                open!.Commit();
                open.Dispose();
                open = null;
                merged = 0;
            }
            foreach (var (chunk, check) in batches.GetConsumingEnumerable(CancellationToken.None))
            {
                if (cancellation.IsCancellationRequested)
                    break;
                if (open is null)
                {
                    begun = Stopwatch.GetTimestamp();
                    open = connection.BeginTransaction();
                    statements.Begin(open);
                }
                check.GetAwaiter().GetResult();
                for (var i = 0; i < chunk.Count; i++)
                {
                    ref readonly var row = ref chunk[i];
                    if (row.Reason is null)
                        statements.Stage(chunk, row);
                    else
                        counts.SkipLine(name, row.Line, row.Reason);
                }
                staged += chunk.Count;
                stagedCharacters += chunk.Characters;
                fraction = chunk.Fraction;
                chunk.Clear();
                free.Add(chunk, CancellationToken.None);
                if (staged >= BatchSize || stagedCharacters >= StagedCharacters)
                    Merge();
            }
            // The rows of a batch a failed read cut stay in the staging table, which is emptied below.
            if (staged > 0 && !counts.ReadFailed)
                Merge();
            if (open is not null)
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
                PRAGMA temp.cache_size = -2000;
                PRAGMA wal_autocheckpoint = 1000;
                PRAGMA wal_checkpoint(TRUNCATE);
                """);
        }
    }
}
