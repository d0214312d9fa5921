using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Varnholt.Mechanism;

namespace Varnholt.Puzzles;

public sealed partial class PuzzleStore
{
    /// <summary>Rows checked and stored together, in one transaction.</summary>
    public const int BatchSize = 4096;

    /// <summary>The most skipped rows named in the log one by one; the rest are counted.</summary>
    public const int NamedSkipsLimit = 200;

    /// <summary>
    /// Imports a lichess puzzle file (.csv or .csv.zst) as it is read. Rows are checked (fields, position,
    /// legal moves) several at a time and stored in batches, each in one transaction: a puzzle whose id is
    /// stored already is updated, not doubled, so importing a file again, or after an import was cut off,
    /// completes it. Malformed rows are skipped, counted and named in the log with their line.
    /// </summary>
    /// <param name="progress">Told after each batch.</param>
    /// <param name="cancellation">Stops the import after the batch being stored; what was stored stays.</param>
    /// <exception cref="InvalidDataException">The file cannot be opened, read or decompressed.</exception>
    /// <exception cref="PuzzleStoreException">The store cannot be written.</exception>
    public PuzzleImportResult Import(string path, IProgress<PuzzleImportProgress>? progress = null, CancellationToken cancellation = default)
    {
        var clock = Stopwatch.StartNew();
        using var file = PuzzleFile.Open(path);
        return Guard(() =>
        {
            using var connection = Connect();
            // A page cache of 64 MB keeps the rating index's pages at hand while millions of rows go in;
            // the pooled connection gets the usual small one back afterwards.
            Execute(connection, "PRAGMA cache_size = -65536");
            try
            {
                var (imported, skipped, cancelled) = ImportRows(connection, file, Path.GetFileName(path), progress, cancellation);
                return new PuzzleImportResult(imported, skipped, clock.Elapsed, cancelled);
            }
            finally
            {
                Execute(connection, "PRAGMA cache_size = -2000");
            }
        });
    }

    private static (long Imported, long Skipped, bool Cancelled) ImportRows(SqliteConnection connection, PuzzleFile file, string name,
        IProgress<PuzzleImportProgress>? progress, CancellationToken cancellation)
    {
        using var upsert = Upsert(connection);
        long imported = 0, skipped = 0, lineNumber = 0;
        var batch = new List<(long Line, string Text)>(BatchSize);
        // One batch is checked on worker threads while the one before it is written.
        Task<Checked[]>? pending = null;
        var cancelled = false;
        while (!cancelled)
        {
            var line = file.ReadLine();
            if (line is not null)
            {
                lineNumber++;
                if (line.Length == 0 || line.StartsWith(LichessPuzzleReader.HeaderStart, StringComparison.Ordinal))
                    continue;
                batch.Add((lineNumber, line));
                if (batch.Count < BatchSize)
                    continue;
            }
            var next = batch.Count > 0 ? CheckLater(batch) : null;
            batch = new List<(long, string)>(BatchSize);
            if (pending is not null)
                Store(connection, upsert, pending.Result, name, ref imported, ref skipped);
            progress?.Report(new PuzzleImportProgress(imported, skipped, file.Fraction));
            pending = next;
            if (pending is null && line is null)
                break;
            cancelled = cancellation.IsCancellationRequested;
        }
        if (skipped > NamedSkipsLimit)
            ChessLog.Warning($"{name}: {skipped - NamedSkipsLimit} more puzzle rows skipped");
        return (imported, skipped, cancelled);
    }

    /// <summary>A row after its check: the fields to store, or why it was skipped.</summary>
    private readonly record struct Checked(long Line, LichessCsvRow? Row, string? Reason);

    private static Task<Checked[]> CheckLater(List<(long Line, string Text)> batch) => Task.Run(() =>
    {
        var results = new Checked[batch.Count];
        Parallel.For(0, batch.Count, new ParallelOptions { MaxDegreeOfParallelism = CheckingThreads }, i => results[i] = Check(batch[i].Line, batch[i].Text));
        return results;
    });

    // Half the machine at most: the window and other programs keep the rest.
    private static readonly int CheckingThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private static Checked Check(long line, string text)
    {
        using var quiet = ChessLog.QuietInformation();
        try
        {
            var row = LichessCsvRow.Parse(text.TrimEnd('\r'));
            row.CheckMoves();
            return new Checked(line, row, null);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or FormatException or OverflowException)
        {
            // A position the board model cannot hold (no king, too many pieces) fails inside it, not in a reader.
            return new Checked(line, null, $"{e.Message} (id \"{FirstField(text)}\")");
        }
    }

    /// <summary>The row's first field, its puzzle id when it has one, shortened for the log.</summary>
    private static string FirstField(string text)
    {
        var comma = text.IndexOf(',');
        var field = comma < 0 ? text : text[..comma];
        return field.Length <= LichessCsvRow.MaxIdLength ? field : field[..LichessCsvRow.MaxIdLength] + "…";
    }

    private static void Store(SqliteConnection connection, SqliteCommand upsert, Checked[] rows, string name, ref long imported, ref long skipped)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        foreach (var result in rows)
        {
            if (result.Row is not { } row)
            {
                if (++skipped <= NamedSkipsLimit)
                    ChessLog.Warning($"{name} line {result.Line}: puzzle row skipped: {result.Reason}");
                continue;
            }
            var values = upsert.Parameters;
            values["$id"].Value = row.Id;
            values["$fen"].Value = row.Fen;
            values["$moves"].Value = row.Moves;
            values["$rating"].Value = row.Rating;
            values["$deviation"].Value = row.RatingDeviation;
            values["$popularity"].Value = row.Popularity;
            values["$plays"].Value = row.Plays;
            values["$themes"].Value = row.Themes;
            values["$url"].Value = row.GameUrl;
            values["$opening"].Value = row.OpeningTags;
            upsert.ExecuteNonQuery();
            imported++;
        }
        transaction.Commit();
    }

    private static SqliteCommand Upsert(SqliteConnection connection)
    {
        var command = Command(connection, """
            INSERT INTO puzzle (id, fen, moves, rating, rating_deviation, popularity, plays, themes, game_url, opening_tags)
            VALUES ($id, $fen, $moves, $rating, $deviation, $popularity, $plays, $themes, $url, $opening)
            ON CONFLICT (id) DO UPDATE SET fen = excluded.fen, moves = excluded.moves, rating = excluded.rating,
                rating_deviation = excluded.rating_deviation, popularity = excluded.popularity, plays = excluded.plays,
                themes = excluded.themes, game_url = excluded.game_url, opening_tags = excluded.opening_tags
            """,
            ("$id", ""), ("$fen", ""), ("$moves", ""), ("$rating", 0), ("$deviation", 0), ("$popularity", 0), ("$plays", 0),
            ("$themes", ""), ("$url", ""), ("$opening", ""));
        command.Prepare();
        return command;
    }
}
