/*
 * Runs PuzzleStore.Import on real CSV and zstd files in a temporary folder and checks three things
 * against each other: the counts it returns, the rows it stored, and the log lines naming skipped
 * rows. A test builds its rows with PuzzleFixtures, writes them, imports them into a store kept in
 * the same folder, then queries that store. Tests that look at the log replace the static
 * ChessLog.Sink for the length of the import and put the old one back in a finally block, as the
 * sink is shared by the whole process.
 */
using Varnholt.Mechanism;
using ZstdSharp;

namespace Varnholt.Puzzles.Tests;

public class PuzzleImportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no test sees the files or the
    /// database of another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Opened without a sample, a new store starts empty, which is what lets the tests compare
    /// exact counts. A second call in one test opens the same database again.
    /// </summary>
    private PuzzleStore Store() => PuzzleStore.Open(folder.Path);

    [Fact]
    public void TheSampleIsPutInOnFirstOpenOnly()
    {
        var sample = PuzzleFixtures.Write(folder.File("sample.csv"), PuzzleFixtures.SampleRows);

        var store = PuzzleStore.Open(folder.Path, sample);
        // With the sample gone, the second Open succeeds with 40 puzzles only if it takes them
        // from the database and does not read the file again.
        File.Delete(sample);
        var again = PuzzleStore.Open(folder.Path, sample);

        Assert.Equal(40, store.Count());
        Assert.Equal(40, again.Count());
        var first = again.Find("00008")!;
        Assert.Equal(1800, first.Rating);
        // The row's first move, f2g3, is played before the solver's turn, so the notation starts
        // at Rxe7 and then alternates solution moves and replies.
        Assert.Equal(["Rxe7", "Qb1+", "Nc1", "Qxc1+", "Qxc1"], first.ToLevel().puzzleData[0].AlgebraicNotations);
    }

    [Fact]
    public void ImportingAgainUpdatesInsteadOfDoubling()
    {
        var store = Store();
        var path = PuzzleFixtures.Write(folder.File("a.csv"), PuzzleFixtures.NewIds(100));
        store.Import(path);
        // NewIds gives the same ids for the same count and prefix, so these rows match the stored
        // ones. Field 3 is the rating, and row 7 has the id n0000007.
        var rows = PuzzleFixtures.NewIds(100).ToList();
        var fields = rows[7].Split(',');
        fields[3] = "2345";
        rows[7] = string.Join(",", fields);
        PuzzleFixtures.Write(path, rows);

        var result = store.Import(path);

        // A row counts as updated because its id was already stored, not because a value differs:
        // one rating changed, yet all 100 are counted.
        Assert.Equal((0, 100), (result.Imported, result.Updated));
        Assert.Equal(100, store.Count());
        Assert.Equal(2345, store.Find("n0000007")!.Rating);
    }

    /// <summary>Ids given again, in the same batch or a later one, count once: as new, or as updated when they were stored before.</summary>
    [Fact]
    public void AnIdGivenAgainInALaterBatchCountsOnce()
    {
        var store = Store();
        store.Import(PuzzleFixtures.Write(folder.File("old.csv"), PuzzleFixtures.NewIds(100, "o")));
        var old = PuzzleFixtures.NewIds(50, "o").ToList();
        // The 50 old rows and these fill more than one batch, so the boundary falls among the
        // fresh ids. The repeats of fresh[..20] then come in a later batch than their first rows,
        // while those of fresh[^5..] follow just 35 rows behind theirs.
        var fresh = PuzzleFixtures.NewIds(PuzzleStore.BatchSize + 500, "f").ToList();
        var path = PuzzleFixtures.Write(folder.File("again.csv"), [.. old, .. fresh, .. old[..10], .. fresh[..20], .. fresh[^5..], .. old[..10]]);

        var result = store.Import(path);

        // A repeat adds to none of the three counts: the 50 old ids stay 50 although ten of them
        // are given three times in this file.
        Assert.Equal((fresh.Count, 50, 0), (result.Imported, result.Updated, result.Skipped));
        Assert.Equal(100 + fresh.Count, store.Count());
    }

    [Fact]
    public void MalformedRowsAreSkippedCountedAndNamedInTheLog()
    {
        var store = Store();
        var good = PuzzleFixtures.NewIds(10).ToList();
        // Each row fails for a reason of its own: an unreadable FEN, a king move that is illegal
        // as the second move, a rating in letters, missing fields, an apostrophe in the id, and a
        // board without pieces.
        string[] bad =
        [
            "b1,not a fen,e2e4 e7e5,1500,80,90,100,short,u,",
            "b2,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1e5,1500,80,90,100,short,u,",
            "b3,6k1/5ppp/8/8/8/8/8/R3R1K1 b - - 0 1,g8h8 a1a8,high,80,90,100,short,u,",
            "too,few,fields",
            "b'4,6k1/5ppp/8/8/8/8/8/R3R1K1 b - - 0 1,g8h8 a1a8,1500,80,90,100,short,u,",
            "b5,8/8/8/8/8/8/8/8 w - - 0 1,a1a2 a2a3,1500,80,90,100,short,u,",
        ];
        // Good rows stand on both sides of the bad ones, so the ten imported show that the import
        // goes on after a skipped row.
        var path = PuzzleFixtures.Write(folder.File("mixed.csv"), [.. good[..5], .. bad, .. good[5..]]);
        var (result, log) = ImportNamingFile(store, path);

        Assert.Equal(10, result.Imported);
        Assert.Equal(bad.Length, result.Skipped);
        Assert.Equal(10, store.Count());
        // Lines 7 to 12 of the file (the header is line 1).
        Assert.Equal(Enumerable.Range(7, bad.Length).Select(line => $"mixed.csv line {line}: puzzle row skipped"),
            log.Select(line => line[..line.IndexOf("skipped", StringComparison.Ordinal)] + "skipped"));
        Assert.Contains(log, line => line.Contains("C1E5 is not legal") && line.EndsWith("(id \"b2\")"));
        Assert.Contains(log, line => line.Contains("\"high\" is not a whole number"));
    }

    /// <summary>
    /// A file of many chunks goes through the import's few chunks again and again: every bad row is still named,
    /// in file order with its own line, and rows long enough to close a chunk early keep every character.
    /// </summary>
    [Fact]
    public void ThroughTheImportsFewChunksEveryBadRowIsNamedInOrderAndLongRowsStayWhole()
    {
        var rows = PuzzleFixtures.NewIds(2 * PuzzleStore.BatchSize + 100).ToList();
        // 6000 words of four letters with 5999 spaces make 29,999 characters. The row's index is
        // added at the end, so text mixed up between two long rows would show.
        var longThemes = string.Join(' ', Enumerable.Repeat("fork", 6000));
        var longRows = new List<int>();
        for (var i = 50; i < rows.Count; i += 700)
        {
            var fields = rows[i].Split(',');
            fields[7] = longThemes + " " + i;
            rows[i] = string.Join(',', fields);
            // The index is noted before bad rows are inserted. It is also the number in the row's
            // id, so the lookup at the end still finds the row after its line has moved.
            longRows.Add(i);
        }
        string[] bad =
        [
            "x1,8/8/8/8/8/8/8/K1k5 w - - 0 1,a1a2 c1e5,1500,80,90,100,short,u,",
            "x2,6k1/5ppp/8/8/8/8/8/R3R1K1 b - - 0 1,g8h8 a1a8,1500,eighty,90,100,short,u,",
            "x3,6k1/5ppp/8/8/8/8/8/R3R1K1 b - - 0 1,g8h8,1500,80,90,100,short,u,",
            "x4,6k1/5ppp/8/8/8/8/8/R3R1K1 w - - 0 1,g8h8 a1a8,1500,80,90,100,short,u,",
        ];
        var badLines = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            var at = 1000 + i * 2700;
            rows.Insert(at, bad[i % bad.Length]);
            // The header is line 1, the first row line 2.
            badLines.Add(at + 2);
        }
        var path = PuzzleFixtures.Write(folder.File("many.csv"), rows);
        var store = Store();
        var (result, log) = ImportNamingFile(store, path);

        Assert.Equal((2 * PuzzleStore.BatchSize + 100, badLines.Count), (result.Imported, result.Skipped));
        // The log is compared unsorted, so a line reported out of file order fails the test even
        // when all twelve are present.
        Assert.Equal(badLines.Select(line => $"many.csv line {line}: puzzle row skipped"),
            log.Select(line => line[..(line.IndexOf("skipped", StringComparison.Ordinal) + "skipped".Length)]));
        Assert.Contains(log, line => line.Contains("C1E5 is not legal") && line.EndsWith("(id \"x1\")"));
        Assert.Contains(log, line => line.Contains("\"eighty\" is not a whole number"));
        Assert.All(longRows, i => Assert.Equal(longThemes + " " + i, store.Find("n" + i.ToString("D7"))!.Themes));
    }

    /// <summary>Checking a row plays its moves, whose developer traces would be millions of log lines for the full database.</summary>
    [Fact]
    public void CheckingRowsLeavesNoTracesInTheLog()
    {
        var store = Store();
        var path = PuzzleFixtures.Write(folder.File("quiet.csv"), PuzzleFixtures.NewIds(50));
        var levels = new List<ChessLogLevel>();
        var sink = ChessLog.Sink;
        // The list is locked because the sink may be called from more than one thread, and List is
        // not made for concurrent adds.
        ChessLog.Sink = (level, _) => { lock (levels) levels.Add(level); };
        try
        {
            store.Import(path);
            // This line proves that the sink was connected. Without it an empty list could also
            // mean that nothing was being captured.
            ChessLog.Information("after the import");
        }
        finally
        {
            ChessLog.Sink = sink;
        }

        Assert.Equal([ChessLogLevel.Information], levels);
    }

    [Fact]
    public void ACompressedFileImportsAsThePlainOne()
    {
        var plain = PuzzleFixtures.Write(folder.File("p.csv"), PuzzleFixtures.NewIds(300));
        // The block ends before the import because disposing the compressor writes the end of the
        // zstd frame. The compressor is disposed first, then the file under it.
        using (var output = File.Create(folder.File("p.csv.zst")))
        using (var compressor = new CompressionStream(output))
            compressor.Write(File.ReadAllBytes(plain));
        var store = Store();

        var result = store.Import(folder.File("p.csv.zst"));

        Assert.Equal((300, 0), (result.Imported, result.Skipped));
        Assert.Equal(300, store.Count());
    }

    [Theory]
    [InlineData("missing.csv", null)]
    [InlineData("broken.csv.zst", "this is not zstd")]
    public void AFileThatCannotBeReadIsReported(string name, string? content)
    {
        // Null content leaves the file missing, so one case fails at finding the file and the
        // other at decompressing it.
        if (content is not null)
            File.WriteAllText(folder.File(name), content);

        var error = Assert.Throws<PuzzleImportException>(() => Store().Import(folder.File(name)));

        Assert.StartsWith("the puzzle file", error.Message);
    }

    [Fact]
    public void ProgressIsToldPerBatchAndCancellingKeepsWhatWasStored()
    {
        var store = Store();
        var path = PuzzleFixtures.Write(folder.File("big.csv"), PuzzleFixtures.NewIds(3 * PuzzleStore.BatchSize + 10));
        using var cancel = new CancellationTokenSource();
        var told = new List<PuzzleImportProgress>();
        // Cancelling inside the report, on the thread that makes it, takes effect before the
        // import goes on. Progress<T> would post the call, and further batches could be stored
        // before the token was cancelled.
        var progress = new Inline<PuzzleImportProgress>(p =>
        {
            told.Add(p);
            if (p.Imported >= PuzzleStore.BatchSize)
                cancel.Cancel();
        });

        var result = store.Import(path, progress, cancel.Token);

        Assert.True(result.Cancelled);
        Assert.Equal(PuzzleStore.BatchSize, result.Imported);
        Assert.Equal(PuzzleStore.BatchSize, store.Count());
        Assert.True(told[^1].Fraction is > 0 and < 1);
        // The reported counts equal their own sorted copy, so they never go down.
        Assert.Equal(told.Select(p => p.Imported).Order(), told.Select(p => p.Imported));

        var rest = store.Import(path);

        Assert.False(rest.Cancelled);
        Assert.Equal(3 * PuzzleStore.BatchSize + 10, store.Count());
        // The second run reads the file from the start: the batch kept by the cancelled run comes
        // back as updated, and the other 2 * BatchSize + 10 rows are new.
        Assert.Equal((2 * PuzzleStore.BatchSize + 10, PuzzleStore.BatchSize), (rest.Imported, rest.Updated));
    }

    [Fact]
    public void AQuotedFieldIsReadWholeAndAnIdGivenTwiceIsOnePuzzleWithItsLastRow()
    {
        var row = PuzzleFixtures.NewIds(1).Single();
        var fields = row.Split(',');
        // Built before the rating is changed, so the first row keeps the sample's rating and just
        // the second has 2100. In CSV a doubled quote inside a quoted field stands for one quote,
        // and the comma there does not end the field.
        var quoted = string.Join(',', fields[..9]) + ",\"Sicilian_Defense,\"\"quoted\"\" tag\"";
        fields[3] = "2100";
        var path = PuzzleFixtures.Write(folder.File("quoted.csv"), [quoted, string.Join(',', fields[..9]) + ",\"Last, \"\"one\"\"\""]);
        var store = Store();

        var result = store.Import(path);

        Assert.Equal((1, 0, 0), (result.Imported, result.Updated, result.Skipped));
        Assert.Equal(2100, store.Find(fields[0])!.Rating);
        // The opening tags are read straight from the table, which shows the text as stored, with
        // the outer quotes gone and the doubled ones single.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + store.FilePath);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT opening_tags FROM puzzle WHERE id = $id";
        command.Parameters.AddWithValue("$id", fields[0]);
        Assert.Equal("Last, \"one\"", command.ExecuteScalar());
    }

    [Fact]
    public void ALineLongerThanTheBoundIsSkippedAndNamedAndTheLinesAfterItKeepTheirNumbers()
    {
        var rows = PuzzleFixtures.NewIds(4).ToList();
        var path = PuzzleFixtures.Write(folder.File("long.csv"),
            [rows[0], "x" + new string(',', 10) + new string('y', PuzzleFile.MaxLineLength), rows[1], "too,few", rows[2], rows[3]]);
        var (result, log) = ImportNamingFile(Store(), path);

        Assert.Equal((4, 2), (result.Imported, result.Skipped));
        Assert.Equal(["long.csv line 3: puzzle row skipped", "long.csv line 5: puzzle row skipped"],
            log.Select(line => line[..(line.IndexOf("skipped", StringComparison.Ordinal) + "skipped".Length)]).Order());
        Assert.Contains(log, line => line.Contains($"longer than {PuzzleFile.MaxLineLength} characters"));
    }

    [Fact]
    public void ATruncatedCompressedFileKeepsTheBatchesReadWholeAndCountsThem()
    {
        var plain = PuzzleFixtures.Write(folder.File("t.csv"), PuzzleFixtures.NewIds(5 * PuzzleStore.BatchSize));
        using (var output = File.Create(folder.File("t.csv.zst")))
        using (var compressor = new CompressionStream(output))
            compressor.Write(File.ReadAllBytes(plain));
        var compressed = File.ReadAllBytes(folder.File("t.csv.zst"));
        // Cutting off the last quarter leaves a valid start, so decompression works for a while
        // and fails partway, unlike a file that is not zstd at all.
        File.WriteAllBytes(folder.File("t.csv.zst"), compressed[..(compressed.Length * 3 / 4)]);
        var store = Store();

        var error = Assert.Throws<PuzzleImportException>(() => store.Import(folder.File("t.csv.zst")));

        Assert.StartsWith("the puzzle file cannot be read", error.Message);
        var kept = error.SoFar!;
        // Only whole batches are stored: none of the batch the end of the file cut.
        Assert.Equal(0, kept.Imported % PuzzleStore.BatchSize);
        // The file held five batches and its end is missing, so at most four can be whole. The
        // lower bound makes sure that something was stored before the error.
        Assert.InRange(kept.Imported, PuzzleStore.BatchSize, 4 * PuzzleStore.BatchSize);
        Assert.Equal(kept.Imported, store.Count());
    }

    [Theory]
    [InlineData("device")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void AFileThatIsNotARegularFileIsRefusedBeforeAnythingIsRead(string kind)
    {
        var path = kind switch
        {
            "device" => "/dev/zero",
            "folder" => folder.Path,
            _ => folder.File("pipe.csv"),
        };
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
            mkfifo.WaitForExit();
            // Had mkfifo failed, the import would meet a missing file instead of a pipe, and the
            // case would test something else.
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // A named pipe without a writer would block an ordinary open for ever, a device would never end.
        var error = Assert.Throws<PuzzleImportException>(() => Store().Import(path));

        Assert.Contains("is not a regular file", error.Message);
        // SoFar is null when the file is refused before reading, whereas a failure in the middle
        // of a file carries the counts reached.
        Assert.Null(error.SoFar);
    }

    /// <summary>Progress told on the importing thread, as the test needs it in order.</summary>
    private sealed class Inline<T>(Action<T> report) : IProgress<T>
    {
        public void Report(T value) => report(value);
    }

    // Imports `path` into `store`, keeping the log lines that name the file (the rules' own readers log too).
    private static (PuzzleImportResult Result, List<string> Log) ImportNamingFile(PuzzleStore store, string path)
    {
        var file = Path.GetFileName(path);
        var log = new List<string>();
        var sink = ChessLog.Sink;
        // The import starts its messages with the file's name, which is what the filter goes by. A
        // test that wants its lines must therefore pass a name that other messages do not start
        // with.
        ChessLog.Sink = (_, line) =>
        {
            if (line.StartsWith(file, StringComparison.Ordinal))
                lock (log)
                    log.Add(line);
        };
        try
        {
            // The import runs to its end before the tuple is returned, so the list is complete by
            // then. If it throws, the finally block still restores the sink.
            return (store.Import(path), log);
        }
        finally
        {
            ChessLog.Sink = sink;
        }
    }
}
