/*
 * Checks what PuzzleStore does with a player's attempts, how it chooses puzzles, and how Open
 * treats a database that is read-only, damaged, locked, newer, older or holds other tables.
 * StoreWith fills a store with rows whose ratings Rated sets by position, so a test knows which id
 * has which rating. Sql and SetVersion change or read the file through a connection of their own,
 * as another program would. Where a test replaces or reopens files under a store, it first clears
 * the SQLite connection pools, since pooled connections keep the database open.
 */
using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles.Tests;

public class PuzzleStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The file that PuzzleStore.Open(folder.Path) uses, so tests can prepare, damage or inspect it
    /// from outside the store.
    /// </summary>
    private string DatabasePath => folder.File(PuzzleStore.FileName);

    private PuzzleStore StoreWith(IEnumerable<string> rows)
    {
        var store = PuzzleStore.Open(folder.Path);
        store.Import(PuzzleFixtures.Write(folder.File("rows.csv"), rows));
        return store;
    }

    /// <summary>Rows of the sample with new ids and the ratings given.</summary>
    private static IEnumerable<string> Rated(params int[] ratings) =>
        PuzzleFixtures.NewIds(ratings.Length).Select((row, i) =>
        {
            // The position decides the id: Rated(800, 1480) gives n0000000 the rating 800 and
            // n0000001 the rating 1480.
            var fields = row.Split(',');
            fields[3] = ratings[i].ToString();
            return string.Join(",", fields);
        });

    [Fact]
    public void AStoreThatCannotBeWrittenIsReadAsItIsAndKeepsNoAttempt()
    {
        var store = StoreWith(PuzzleFixtures.NewIds(20));
        store.RecordAttempt("n0000003", solved: true);
        var standing = store.Standing();
        // Closing the pooled connections lets SQLite finish and remove its own -wal file. If that
        // file were still there, creating a folder with the same name would throw.
        SqliteConnection.ClearAllPools();
        // The journal SQLite must keep beside a store it writes cannot be made: as in a folder that cannot be written.
        Directory.CreateDirectory(DatabasePath + "-wal");

        var reading = PuzzleStore.Open(folder.Path);
        // The attempt is accepted without an exception but leaves no trace: the rating stays, the
        // standing equals the one taken before, and the puzzle has no mark.
        var attempt = reading.RecordAttempt("n0000004", solved: true);

        Assert.True(reading.IsReadOnly);
        Assert.False(store.IsReadOnly);
        Assert.Equal(20, reading.Count());
        Assert.NotNull(reading.Next(1500));
        Assert.Equal(attempt.RatingBefore, attempt.RatingAfter);
        Assert.Equal(standing, reading.Standing());
        Assert.Null(reading.Mark("n0000004"));
        Assert.Throws<PuzzleStoreException>(() => reading.Import(PuzzleFixtures.Write(folder.File("more.csv"), PuzzleFixtures.NewIds(3, "m"))));
        SqliteConnection.ClearAllPools();
    }

    [Fact]
    public void ASolveRaisesTheRatingAndAFailureLowersIt()
    {
        var store = StoreWith(Rated(1500, 1500, 1500));
        Assert.Equal(PlayerRating.Initial, store.Standing().Rating);

        var solved = store.RecordAttempt("n0000000", solved: true);
        var afterSolve = store.Standing();
        var failed = store.RecordAttempt("n0000001", solved: false);
        var afterFailure = store.Standing();

        Assert.True(solved.First);
        Assert.True(afterSolve.Rating.Rating > 1500);
        Assert.Equal(solved.RatingAfter, afterSolve.Rating.Rating);
        Assert.True(afterSolve.Rating.Deviation < 500);
        Assert.True(afterFailure.Rating.Rating < afterSolve.Rating.Rating);
        // The second attempt starts from the rating the first one ended with, so the results form
        // a chain.
        Assert.Equal(afterSolve.Rating.Rating, failed.RatingBefore);
        Assert.Equal((1, 1, 0, 1), (afterFailure.Solved, afterFailure.Failed, afterFailure.Streak, afterFailure.BestStreak));
    }

    [Fact]
    public void OnlyTheFirstAttemptAtAPuzzleMovesTheRating()
    {
        var store = StoreWith(Rated(1500));
        // The failure comes first on purpose. The later solve must turn the mark to true while the
        // rating keeps the effect of the failure, and History lists the newest attempt first.
        store.RecordAttempt("n0000000", solved: false);
        var rating = store.Standing().Rating;

        var again = store.RecordAttempt("n0000000", solved: true);

        Assert.False(again.First);
        Assert.Equal(rating, store.Standing().Rating);
        Assert.Equal(again.RatingBefore, again.RatingAfter);
        Assert.True(store.Mark("n0000000"));
        Assert.Null(store.Mark("n0000001"));
        Assert.Equal([true, false], store.History().Select(attempt => attempt.Solved));
    }

    [Fact]
    public void AComposedLevelIsMarkedWithoutMovingTheRating()
    {
        var store = StoreWith(Rated(1500));

        // No puzzle row has this id, so there is no puzzle rating to measure the player against.
        // The attempt is still recorded, and Mark finds it by the same text.
        store.RecordAttempt("level:Mate in two", solved: true);

        Assert.Equal(PlayerRating.Initial, store.Standing().Rating);
        Assert.True(store.Mark("level:Mate in two"));
    }

    [Fact]
    public void TheStreakCountsFirstAttemptSolvesInARow()
    {
        var store = StoreWith(Rated(1500, 1500, 1500, 1500));

        store.RecordAttempt("n0000000", true);
        store.RecordAttempt("n0000001", true);
        store.RecordAttempt("n0000002", false);
        store.RecordAttempt("n0000003", true);

        // The streak runs 1, 2, 0, 1: the failure resets it, while the best value stays at 2.
        Assert.Equal((1, 2), (store.Standing().Streak, store.Standing().BestStreak));
    }

    [Fact]
    public void NextPicksAnUntriedPuzzleNearTheRatingThenTheNearestFurtherAway()
    {
        var store = StoreWith(Rated(800, 1480, 1520, 2400));

        // 1480 and 1520 are both 20 away from 1500, so either may come first and the two ids are
        // sorted before comparing. One is then solved and the other failed, which shows that both
        // outcomes take a puzzle out of the choice.
        var near = new[] { store.Next(1500)!.Id };
        store.RecordAttempt(near[0], true);
        var second = store.Next(1500)!.Id;
        store.RecordAttempt(second, false);

        Assert.Equal(["n0000001", "n0000002"], new[] { near[0], second }.Order());
        // Nothing is left near 1500: the nearest above or below the player comes next.
        Assert.Contains(store.Next(1500)!.Id, new[] { "n0000000", "n0000003" });
        // Seen from 2300, the puzzle at 2400 is 100 away and the one at 800 is 1500 away, so here
        // just one answer is right.
        Assert.Equal("n0000003", store.Next(2300)!.Id);
    }

    [Theory]
    [InlineData(700, 900, null, "n0000000")]
    [InlineData(2000, 2500, null, "n0000003")]
    [InlineData(0, 4000, "backRankMate", "mate1")]
    [InlineData(1000, 4000, "backRankMate", null)]
    public void PickChoosesByRatingBandAndTheme(int min, int max, string? theme, string? expected)
    {
        // The back-rank row is rated 600. It therefore fits the theme within 0 to 4000 but not
        // from 1000 up, where the expected answer is null and not a puzzle of another theme.
        var store = StoreWith([.. Rated(800, 1480, 1520, 2400), PuzzleFixtures.BackRankMate]);

        var picked = store.Pick(new PuzzleChoice(min, max, theme));

        Assert.Equal(expected, picked?.Id);
        if (picked is not null)
            Assert.InRange(picked.Rating, min, max);
    }

    [Fact]
    public void ADamagedFileIsReportedWithAdviceAndLeftAsItIs()
    {
        // The bytes come from a formula, so each run tests the same file, and the comparison at
        // the end shows that Open did not write to it.
        var garbage = Enumerable.Range(0, 8192).Select(i => (byte)(i * 7 % 251)).ToArray();
        File.WriteAllBytes(DatabasePath, garbage);

        var error = Assert.Throws<PuzzleStoreException>(() => PuzzleStore.Open(folder.Path));

        Assert.Equal(PuzzleStoreException.Problem.Damaged, error.Kind);
        Assert.Contains("damaged", error.Message);
        Assert.Contains("Move the file away", error.Advice);
        Assert.Equal(garbage, File.ReadAllBytes(DatabasePath));
    }

    [Fact]
    public void AStoreHeldByAnotherWriterIsReportedAsLocked()
    {
        var store = StoreWith(Rated(1500));
        using var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        other.Open();
        // A transaction that is not deferred takes SQLite's write lock at once. It is never
        // committed, so the lock lasts until the end of the test, when it is rolled back.
        using var hold = other.BeginTransaction(deferred: false);
        using (var write = other.CreateCommand())
        {
            write.CommandText = "UPDATE puzzle SET rating = rating";
            write.ExecuteNonQuery();
        }
        // Opening must itself succeed while the lock is held. The one-second limit keeps the wait
        // short before the attempt is reported as locked.
        var busy = PuzzleStore.Open(folder.Path, busySeconds: 1);

        var error = Assert.Throws<PuzzleStoreException>(() => busy.RecordAttempt("n0000000", true));

        Assert.Equal(PuzzleStoreException.Problem.Locked, error.Kind);
        Assert.Contains("try again", error.Advice);
        // Reading goes on while the other program writes.
        Assert.Equal(1, busy.Count());
    }

    [Fact]
    public void AStoreOfANewerVersionIsRefusedUntouched()
    {
        StoreWith(Rated(1500));
        SetVersion(99);

        var error = Assert.Throws<PuzzleStoreException>(() => PuzzleStore.Open(folder.Path));

        Assert.Equal(PuzzleStoreException.Problem.NewerVersion, error.Kind);
        // With the version number put back, the store opens and still has its puzzle, so the
        // refusal changed nothing that matters to it.
        SetVersion(PuzzleSchema.CurrentVersion);
        Assert.Equal(1, PuzzleStore.Open(folder.Path).Count());
    }

    [Fact]
    public void AFileThatHoldsSomethingIsCopiedAsideBeforeItIsChanged()
    {
        // SQLite gives a new database user_version 0, which is where the v0 in the name of the
        // copy comes from.
        Sql(DatabasePath, "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('kept')");

        PuzzleStore.Open(folder.Path);

        var copy = Assert.Single(Directory.GetFiles(folder.Path, PuzzleStore.FileName + ".v0-*.bak"));
        Assert.Equal("kept", Sql(copy, "SELECT text FROM notes"));
    }

    /// <summary>A store of the first version (rating index without the themes) with the player's history in it.</summary>
    [Fact]
    public void AnOlderStoreIsCopiedAsideThenBroughtUpToDateKeepingTheHistory()
    {
        var store = StoreWith(Rated(1500, 1600));
        store.RecordAttempt("n0000000", solved: true);
        var standing = store.Standing();
        // Turns the current store into one of version 1 by swapping the index and setting the
        // number, while the puzzles and the attempt stay in place.
        Sql(DatabasePath, "DROP INDEX puzzle_by_rating_and_themes; CREATE INDEX puzzle_by_rating ON puzzle (rating, id); PRAGMA user_version = 1");
        SqliteConnection.ClearAllPools();

        var again = PuzzleStore.Open(folder.Path);

        Assert.Equal(standing, again.Standing());
        Assert.Equal("n0000001", again.Pick(new PuzzleChoice(1550, 1650))!.Id);
        var copy = Assert.Single(Directory.GetFiles(folder.Path, PuzzleStore.FileName + ".v1-*.bak"));
        Assert.Equal(1L, Sql(copy, "SELECT count(*) FROM attempt"));
        // Indexes that SQLite makes by itself have no SQL text and are left out. group_concat
        // joins the remaining names, so an old index left behind would show up beside the new one.
        Assert.Equal("puzzle_by_rating_and_themes", Sql(DatabasePath, "SELECT group_concat(name) FROM sqlite_schema WHERE type = 'index' AND tbl_name = 'puzzle' AND sql IS NOT NULL"));
    }

    [Fact]
    public void ANewStoreIsNotCopied()
    {
        // The first call creates the store and the second finds it already at the current version.
        // Neither has anything to save before a change.
        PuzzleStore.Open(folder.Path);
        PuzzleStore.Open(folder.Path);

        Assert.Empty(Directory.GetFiles(folder.Path, "*.bak"));
    }

    private void SetVersion(int version) => Sql(DatabasePath, $"PRAGMA user_version = {version}");

    /// <summary>Runs SQL on a database file through a connection of its own, as another program would; the first value it gives.</summary>
    private static object? Sql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle or lock
        // outlives the call.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Statements that return no rows, such as CREATE or INSERT, are run as well. If none gives
        // a row, the result is null.
        return command.ExecuteScalar();
    }
}
