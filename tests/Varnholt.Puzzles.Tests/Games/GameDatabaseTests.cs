/*
 * Checks GameDatabase against real files in a temporary folder that belongs to one test case,
 * since xUnit makes a new instance of the class for each. Most tests build PGN text with Game,
 * write it with Pgn or Write, import it, and read the result back through Explore, Search and
 * Count. Every Open call in a test reaches the same database file, which is how a test sees what
 * an earlier import left behind. Tests of interrupted, old, newer or damaged stores first bring
 * the file into that state by SQL, GameWriter or plain text, then open it or import into it.
 */
using Microsoft.Data.Sqlite;
using Varnholt.Mechanism;
using Varnholt.Puzzles.Games;

namespace Varnholt.Puzzles.Tests.Games;

public class GameDatabaseTests : IDisposable
{
    private const string Start = PgnGame.StandardStartFen;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private GameDatabase Open() => GameDatabase.Open(folder.Path);

    /// <summary>
    /// Puts the games into one file in the order given, so the first argument is game 1 in the skip
    /// messages.
    /// </summary>
    private string Pgn(string name, params string[] games) => Write(name, string.Join("\n\n", games));

    private string Write(string name, string text)
    {
        var path = folder.File(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Builds one complete PGN game. The result goes into the tag and after the moves: "1. e4 e5"
    /// with "1-0" ends in "1. e4 e5 1-0". Event, site and round are fixed, so two games differ only
    /// by the arguments, which is what the duplicate tests rely on. A rating, when given, is used
    /// for both players.
    /// </summary>
    private static string Game(string white, string black, string result, string moves, string date = "2020.01.01", string? elo = null) =>
        $"[Event \"Test\"]\n[Site \"Here\"]\n[Date \"{date}\"]\n[Round \"1\"]\n[White \"{white}\"]\n[Black \"{black}\"]\n[Result \"{result}\"]\n"
        + (elo is null ? "" : $"[WhiteElo \"{elo}\"]\n[BlackElo \"{elo}\"]\n") + $"\n{moves} {result}\n";

    [Fact]
    public void EveryMoveFromEveryPositionOfTheShippedCollectionsCountsAsChessJsCountsIt()
    {
        var database = Open();
        long imported = 0;
        foreach (var file in RepositoryFiles.ShippedCollections)
            imported += database.Import(file).Games;
        var tree = ChessJsGames.Tree(ChessJsGames.Read(RepositoryFiles.ShippedCollections));

        Assert.Equal(imported, database.Explore(Start).Sum(move => move.Counts.Games));
        // Keeps the comparison below from passing on a handful of positions: the oracle must hold
        // more than twice AggregatePlies different ones.
        Assert.True(tree.Count > 2 * GameDatabase.AggregatePlies, "the games reach beyond the counted opening plies");
        foreach (var (position, moves) in tree)
        {
            // The oracle's positions have only four FEN fields, so two move counters are added to
            // make a full FEN. Their values do not matter, because the position key ignores them.
            var explored = database.Explore(position + " 0 1").ToDictionary(move => move.San,
                move => (move.Counts.Games, move.Counts.White, move.Counts.Draws, move.Counts.Black));
            // Both sides are sorted by move, so this compares the counts and not the order Explore
            // returns.
            Assert.Equal(moves.OrderBy(m => m.Key, StringComparer.Ordinal), explored.OrderBy(m => m.Key, StringComparer.Ordinal));
        }
    }

    [Fact]
    public void AGameAlreadyStoredIsCountedAsADuplicateEvenFromAnotherFile()
    {
        var database = Open();
        // Two move orders into the same mate. They are stored as two games, but meet in one
        // position after 3... Nf6.
        var game = Game("A", "B", "1-0", "1. e4 e5 2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7#");
        var other = Game("A", "B", "1-0", "1. e4 e5 2. Bc4 Nc6 3. Qh5 Nf6 4. Qxf7#");

        var first = database.Import(Pgn("one.pgn", game, other));
        var again = database.Import(Pgn("two.pgn", other, game, Game("A", "C", "1-0", "1. e4 e5 2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7#")));

        // Each game has 7 half-moves and so 8 positions, the start included: 2 × 8 = 16.
        Assert.Equal((2L, 0L, 16L), (first.Games, first.Duplicates, first.Positions));
        // A different Black is a different game, though the moves are the same.
        Assert.Equal((1L, 2L), (again.Games, again.Duplicates));
        Assert.Equal(3, database.Count());
        // Both move orders reach the same position: it is one key, found by both.
        var mateIn1 = "r1bqkb1r/pppp1ppp/2n2n2/4p2Q/2B1P3/8/PPPP1PPP/RNB1K1NR w KQkq - 4 4";
        // Two games from the first file and the one against C from the second have played the mate
        // from here, each a win for White.
        Assert.Equal([("Qxf7#", 3L, 3L)], database.Explore(mateIn1).Select(m => (m.San, m.Counts.Games, m.Counts.White)));
        Assert.Equal(3, database.Search(new GameQuery(Fen: mateIn1)).Count);
    }

    [Fact]
    public void AGameThatReturnsToAPositionCountsOnceFromItWithItsFirstMove()
    {
        var database = Open();
        // The knights go out and back: the start position is reached at plies 0 and 4, and again deep in the game.
        var deep = string.Join(" ", Enumerable.Range(0, 6).Select(i => $"{3 + 2 * i}. Nf3 Nf6 {4 + 2 * i}. Ng1 Ng8"));
        // The generated part runs from "3. Nf3 Nf6 4. Ng1 Ng8" to "13. Nf3 Nf6 14. Ng1 Ng8", so
        // the start position comes back every four plies up to ply 28.
        database.Import(Pgn("back.pgn", Game("A", "B", "1/2-1/2", "1. Nc3 Nc6 2. Nb1 Nb8 " + deep)));

        var fromStart = database.Explore(Start);

        // Nf3 is also played from the start position, but on later visits; only the first visit's
        // Nc3 may count.
        Assert.Equal([("Nc3", 1L)], fromStart.Select(m => (m.San, m.Counts.Games)));
        // The search lists the game once, at its earliest visit, and not once per return.
        Assert.Equal(0, Assert.Single(database.Search(new GameQuery(Fen: Start))).Ply);
    }

    [Fact]
    public void ALibrarysLastGameCutOffWhileSavedIsSkippedAndNamed()
    {
        var database = Open();
        var cut = Game("C", "D", "0-1", "1. e4 e5 2. Nf3 Nc6");
        // The second game breaks off after "1. e4 e5 ", with its tags whole but no result after
        // the moves.
        var path = Write(PgnLibraryFile.FileName, Game("A", "B", "1-0", "1. d4 d5") + "\n" + cut[..cut.IndexOf("2. Nf3", StringComparison.Ordinal)]);

        var result = database.Import(path, GameDatabase.MyGamesCollection);

        Assert.Equal(1, result.Games);
        var skipped = Assert.Single(result.Skipped);
        // Games are numbered from 1 within their file.
        Assert.Equal((PgnLibraryFile.FileName, 2), (skipped.File, skipped.Number));
        Assert.Contains("(game 2, C – D)", skipped.Message);
        // The cut game's e4 must not be in the counts: a skipped game leaves nothing of the moves
        // it did have.
        Assert.Equal(["d4"], database.Explore(Start).Select(m => m.San));
    }

    [Fact]
    public void ABrokenGameIsSkippedAndNamedAndTheRestGoIn()
    {
        var database = Open();
        var path = Pgn("mixed.pgn",
            Game("A", "B", "1-0", "1. e4 e5"),
            Game("C", "D", "0-1", "1. e4 e5 2. Ke3"),
            Game("E", "F", "1/2-1/2", "1. d4 d5"));

        var result = database.Import(path);

        Assert.Equal(2, result.Games);
        var skipped = Assert.Single(result.Skipped);
        Assert.Equal(("mixed.pgn", 2), (skipped.File, skipped.Number));
        Assert.Contains("Ke3", skipped.Message);
        // Both moves have one game. Sorting here leaves the order of such ties out of this test.
        Assert.Equal(["d4", "e4"], database.Explore(Start).Select(m => m.San).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Prose with quotes and brackets, which PGN also uses, an empty file and control characters:
    /// each has to be refused as a whole and not imported as zero games.
    /// </summary>
    [Theory]
    [InlineData("This is a note.\nIt says \"hello\" and (nothing else).\n")]
    [InlineData("")]
    [InlineData("\0\u0001binary")]
    public void AFileThatIsNotPgnIsRefused(string text)
    {
        var database = Open();

        var error = Assert.Throws<InvalidDataException>(() => database.Import(Write("notes.txt", text)));

        Assert.Contains("notes.txt", error.Message);
        // The refusal must come before anything is stored.
        Assert.Equal(0, database.Count());
    }

    [Fact]
    public void AnImportCutOffAfterABatchLeavesAReadableDatabaseAndTheNextRunCompletesIt()
    {
        const int batch = 50;
        // Makes 110 games, two full batches and 10 more. The player name P0, P1 and so on keeps
        // them distinct, so none can pass for a duplicate.
        var games = Enumerable.Range(0, batch * 2 + 10)
            .Select(i => Game("P" + i, "Q", i % 2 == 0 ? "1-0" : "0-1", i % 3 == 0 ? "1. e4 e5" : "1. d4 d5")).ToArray();
        var path = Pgn("many.pgn", games);
        var database = Open();
        using var cancel = new CancellationTokenSource();
        // Cancels at the first progress report, while later batches are still to come.
        var progress = new SynchronousProgress<GameImportProgress>(_ => cancel.Cancel());

        var cut = database.Import(path, "Many", progress, batch, cancel.Token);
        // A second GameDatabase on the same folder sees only what the cut import committed.
        var between = Open().Count();
        var rest = database.Import(path, "Many", null, batch, default);

        Assert.True(cut.Cancelled);
        Assert.InRange(between, 1, games.Length - 1);
        Assert.Equal(between, cut.Games);
        // The rerun stores just the missing games and reports no duplicates for those the cut run
        // had stored. If 50 were in, it gives 60 new games and 0 duplicates.
        Assert.Equal((games.Length - between, 0L, false), (rest.Games, rest.Duplicates, rest.Cancelled));
        // Were the first run's positions lost or indexed twice, this sum would be below or above
        // 110.
        Assert.Equal(games.Length, database.Explore(Start).Sum(m => m.Counts.Games));
        // Once complete, the same file again is all duplicates.
        Assert.Equal(games.Length, database.Import(path, "Many").Duplicates);
    }

    [Fact]
    public void PositionsOfARunThatAKillCutOffGoInWithTheNextImportOnce()
    {
        var database = Open();
        // What a killed import leaves: its batches stored and marked pending, their run not flushed.
        using (var connection = database.Connect())
        {
            // The writer below stores its games under collection 1, so that row is made first.
            PuzzleStore.Execute(connection, "INSERT INTO collection (id, name) VALUES (1, 'Killed')");
            using var writer = new GameWriter(connection, 1, pending: true);
            foreach (var batch in new[] { "1. c4 e5", "1. c4 c5 2. Nf3" })
            {
                // One transaction per batch, in the order a writer needs: Begin with the
                // transaction, Store, EndBatch, then the commit. The run is never flushed, so its
                // positions stay pending.
                using var transaction = connection.BeginTransaction();
                writer.Begin(transaction);
                writer.Store(IndexedGame.Read(Game("A", "B", "1-0", batch)));
                writer.EndBatch();
                transaction.Commit();
            }
        }
        // The games are visible at once, but their positions are not: Explore finds nothing until
        // a later import indexes them.
        Assert.Equal(2, database.Count());
        Assert.Empty(database.Explore(Start));

        database.Import(Pgn("next.pgn", Game("C", "D", "0-1", "1. d4 d5")));

        // The new game brings d4, and both pending games come in with it as c4.
        Assert.Equal("c4:2 d4:1", string.Join(" ", database.Explore(Start).Select(m => $"{m.San}:{m.Counts.Games}")));
        Assert.Equal(3, database.Search(new GameQuery(Fen: Start)).Count);
        // Indexed once: another import finds nothing left to do.
        database.Import(Pgn("again.pgn", Game("E", "F", "1-0", "1. e4")));
        // Three games from before and the new one. Indexing the two pending games a second time
        // would give 6.
        Assert.Equal(4, database.Explore(Start).Sum(m => m.Counts.Games));
    }

    [Fact]
    public void ADatabaseOfTheVersionBeforeTheBlocksIsCopiedAsideAndItsGamesIndexedAgain()
    {
        var database = Open();
        // Imported with the current version first, so the game rows are real. Only the tables
        // built from them are replaced below.
        database.Import(Pgn("games.pgn", Game("A", "B", "1-0", "1. e4 e5 2. Nf3", "2021.03.04"), Game("C", "D", "0-1", "1. d4 Nf6", "2022.??.??")));
        // The version before kept one row per position and the counts by year: what the step up drops.
        using (var connection = database.Connect())
        {
            // The old tables are created empty and the version is set to 2, so whatever Explore
            // finds after the upgrade must have been worked out again from the stored games.
            PuzzleStore.Execute(connection, """
                DROP TABLE position_block; DROP TABLE move_stats; DROP TABLE position_pending;
                CREATE TABLE position (key INTEGER NOT NULL, ply INTEGER NOT NULL, game_id INTEGER NOT NULL, san TEXT NOT NULL,
                    PRIMARY KEY (key, ply, game_id)) WITHOUT ROWID;
                CREATE TABLE move_stats (key INTEGER NOT NULL, san TEXT NOT NULL, collection_id INTEGER NOT NULL, year INTEGER NOT NULL,
                    mine INTEGER NOT NULL, games INTEGER NOT NULL, white INTEGER NOT NULL, draws INTEGER NOT NULL, black INTEGER NOT NULL,
                    rating_sum INTEGER NOT NULL, rating_count INTEGER NOT NULL, PRIMARY KEY (key, san, collection_id, year, mine)) WITHOUT ROWID;
                CREATE TABLE position_staging (key INTEGER NOT NULL, ply INTEGER NOT NULL, game_id INTEGER NOT NULL, san TEXT NOT NULL);
                CREATE TABLE move_stats_staging (key INTEGER NOT NULL, san TEXT NOT NULL, collection_id INTEGER NOT NULL, year INTEGER NOT NULL,
                    mine INTEGER NOT NULL, games INTEGER NOT NULL, white INTEGER NOT NULL, draws INTEGER NOT NULL, black INTEGER NOT NULL,
                    rating_sum INTEGER NOT NULL, rating_count INTEGER NOT NULL);
                PRAGMA user_version = 2;
                """);
        }
        // Closes the pooled connections, so the next Open does not reuse one from before the
        // tables were exchanged.
        SqliteConnection.ClearAllPools();

        var upgraded = Open();

        // Exactly one copy of the old file is expected, with the version it had in its name.
        Assert.Single(Directory.GetFiles(folder.Path, GameDatabase.FileName + ".v2-*.bak"));
        Assert.Equal("d4:1 e4:1", string.Join(" ", upgraded.Explore(Start).Select(m => $"{m.San}:{m.Counts.Games}")));
        // The position after 1. e4 e5 occurs in the first game only, so the search index has been
        // rebuilt as well as the counts.
        Assert.Single(upgraded.Search(new GameQuery(Fen: "rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq - 0 2")));
    }

    [Fact]
    public void FiltersCountOnlyTheChosenGames()
    {
        var database = Open();
        // The player's own games have one year each, 2024 to 2026, and the player is Black in the
        // 2025 game. The masters game of 1990 is the only one with ratings.
        database.Import(Pgn("mine.pgn",
            Game(GameDatabase.PlayerName, "Type II depth 3", "1-0", "1. e4 e5", "2024.05.01"),
            Game("Type II depth 3", GameDatabase.PlayerName, "0-1", "1. e4 c5", "2025.05.01"),
            Game(GameDatabase.PlayerName, "Stockfish 1500", "0-1", "1. d4 d5", "2026.05.01")), GameDatabase.MyGamesCollection);
        database.Import(Pgn("masters.pgn", Game("M", "N", "1/2-1/2", "1. e4 e5", "1990.01.01", "2700")), "Masters");
        var white = new ChessColor(ChessColor.ChessColorEnum.White);

        string Moves(ExplorerFilter filter) => string.Join(" ", database.Explore(Start, filter).Select(m => $"{m.San}:{m.Counts.Games}"));

        // Three games open with e4 (2024, 2025 and 1990) and one with d4.
        Assert.Equal("e4:3 d4:1", Moves(ExplorerFilter.All));
        Assert.Equal("e4:1", Moves(new ExplorerFilter("Masters")));
        // The player has White in 2024 (e4) and 2026 (d4). Equal counts are listed by the move's
        // text, so d4 comes first.
        Assert.Equal("d4:1 e4:1", Moves(new ExplorerFilter(MyColor: white)));
        // From 2025 takes that year in, and To 2024 below does the same: 2024 and 1990 make e4:2.
        Assert.Equal("d4:1 e4:1", Moves(new ExplorerFilter(From: Date("2025"))));
        Assert.Equal("e4:2", Moves(new ExplorerFilter(To: Date("2024"))));
        var e4 = database.Explore(Start).Single(m => m.San == "e4");
        // The average is taken over rated games only; the two unrated e4 games do not pull it
        // below 2700. The last year is the latest of 1990, 2024 and 2025.
        Assert.Equal((2700, 2025), (e4.Counts.AverageRating, e4.LastYear));
    }

    /// <summary>
    /// Throws on text that does not parse, so a mistyped date in a test fails there and is not
    /// taken for an open end of the range.
    /// </summary>
    private static GameDate Date(string text) => GameDate.TryParse(text, out var date, out var message) ? date : throw new ArgumentException(message);

    // Games of 2019.12.31, 2020.??.?? (a year only), 2020.03.15, 2020.03.16, 2020.07.01 and 2021.01.01.
    [Theory]
    [InlineData(null, null, 6, 6)]
    [InlineData("2020", "2020", 4, 4)]
    [InlineData("2020", null, 5, 5)]
    [InlineData(null, "2019", 1, 1)]
    [InlineData("2020.03", "2020.03", 2, 2)]
    [InlineData("2020.03.16", "2020.12", 3, 2)]
    // A day stands for its month in the explorer; the search takes the day.
    [InlineData("2020.03.16", "2020.03.16", 2, 1)]
    [InlineData("2020-02", "2020/06", 2, 2)]
    // A date with only a year counts as its year's start.
    [InlineData(null, "2020.01", 2, 2)]
    [InlineData("2020.02", null, 4, 4)]
    [InlineData("2022", null, 0, 0)]
    public void ADateRangeCountsTheGamesInsideItInTheExplorerAndTheSearch(string? from, string? to, int explored, int searched)
    {
        var database = Open();
        // Each date gets ten games with different player pairs, 60 in all, which is why the
        // expected numbers are multiplied by 10.
        var dates = new[] { "2019.12.31", "2020.??.??", "2020.03.15", "2020.03.16", "2020.07.01", "2021.01.01" };
        // Many games pass the first positions, so their counts are kept; the later ones are counted game by game.
        database.Import(Pgn("dated.pgn", [.. dates.SelectMany((date, i) => Enumerable.Range(0, 10).Select(k =>
            Game($"W{i}", $"B{k}", "1-0", $"1. e4 e5 2. Nf3 Nc6 3. Bb5 a6 4. Ba4 Nf6 5. O-O Be7 6. Re1 b5 7. Bb3 d6 8. c3 O-O 9. h3 Na5 {(k % 2 == 0 ? "10. Bc2" : "10. d4")}", date)))]));
        // A null end leaves the range open on that side. The search below uses the same two dates,
        // so both are asked the same question.
        var filter = new ExplorerFilter(From: from is null ? null : Date(from), To: to is null ? null : Date(to));
        // The position after 9... Na5, the last one all 60 games share; then half go on with Bc2
        // and half with d4.
        var deep = "r1bq1rk1/2p1bppp/p2p1n2/np2p3/4P3/1BP2N1P/PP1P1PP1/RNBQR1K1 w - - 1 10";

        Assert.Equal(10 * explored, database.Explore(Start, filter).Sum(m => m.Counts.Games));
        // The same filter must give the same number here, 18 plies in, as at the start position,
        // whichever way the counts are obtained.
        Assert.Equal(10 * explored, database.Explore(deep, filter).Sum(m => m.Counts.Games));
        // The search compares days where the explorer compares months. From 2020.03.16 to 2020.12
        // the explorer also takes in 15 March and finds three dates, the search two.
        Assert.Equal(10 * searched, database.Search(new GameQuery(From: filter.From, To: filter.To, Fen: deep)).Count);
    }

    /// <summary>
    /// A month 13, 29 February in a year that is not a leap year, a number too short for a year,
    /// four parts, SQL text and a trailing dot.
    /// </summary>
    [Theory]
    [InlineData("2020.13")]
    [InlineData("2021.02.29")]
    [InlineData("20")]
    [InlineData("2020.1.1.1")]
    [InlineData("' OR 1=1 --")]
    [InlineData("2020.")]
    public void TextThatIsNotADateIsToldAsSuch(string typed)
    {
        Assert.False(GameDate.TryParse(typed, out _, out var message));
        // The message has to repeat the text as it was typed.
        Assert.Contains($"'{typed}' is not a date", message);
    }

    [Fact]
    public void SearchFindsGamesByPlayerColourResultAndRating()
    {
        var database = Open();
        database.Import(Pgn("games.pgn",
            Game("Carlsen, Magnus", "Caruana, Fabiano", "1-0", "1. e4 e5", elo: "2800"),
            Game("Caruana, Fabiano", "Carlsen, Magnus", "1/2-1/2", "1. d4 d5", elo: "2790"),
            Game("Nakamura, Hikaru", "Giri, Anish", "0-1", "1. c4 c5", elo: "2700")));

        List<string> Whites(GameQuery query) => [.. database.Search(query).Select(g => g.White)];

        // A player is found by part of the name, in any letter case and with either colour.
        Assert.Equal(["Carlsen, Magnus", "Caruana, Fabiano"], Whites(new GameQuery(Player: "MAGNUS")));
        // A colour ties the name to that side: Carlsen has Black only in the second game.
        Assert.Equal(["Caruana, Fabiano"], Whites(new GameQuery(Player: "carlsen", Color: new ChessColor(ChessColor.ChessColorEnum.Black))));
        Assert.Equal(["Nakamura, Hikaru"], Whites(new GameQuery(Result: "0-1")));
        // The games are rated 2800, 2790 and 2700, so 2750 leaves out the last.
        Assert.Equal(["Carlsen, Magnus", "Caruana, Fabiano"], Whites(new GameQuery(MinRating: 2750)));
        Assert.Equal(["Caruana, Fabiano"], Whites(new GameQuery(Fen: "rnbqkbnr/ppp1pppp/8/3p4/3P4/8/PPP1PPPP/RNBQKBNR w KQkq - 0 2")));
        // The position after 1. d4 d5 is two half-moves from the start.
        Assert.Equal(2, database.Search(new GameQuery(Fen: "rnbqkbnr/ppp1pppp/8/3p4/3P4/8/PPP1PPPP/RNBQKBNR w KQkq - 0 2")).Single().Ply);
    }

    /// <summary>
    /// Quotes would end a string if the text were put into the SQL, and % and _ match any
    /// characters in a LIKE pattern. Here each must be compared literally and so find nothing,
    /// though two games are stored.
    /// </summary>
    [Theory]
    [InlineData("' OR 1=1 --")]
    [InlineData("\"); DROP TABLE game; --")]
    [InlineData("%")]
    [InlineData("_")]
    public void TextTypedIntoASearchIsOnlyEverAValue(string typed)
    {
        var database = Open();
        database.Import(Pgn("games.pgn", Game("A", "B", "1-0", "1. e4 e5"), Game("C", "D", "0-1", "1. d4 d5")));

        Assert.Empty(database.Search(new GameQuery(Player: typed)));
        Assert.Empty(database.Search(new GameQuery(Event: typed, Result: typed)));
        Assert.Empty(database.Explore(Start, new ExplorerFilter(Collection: typed)));
        // The count shows that the game table still exists with both rows.
        Assert.Equal(2, database.Count());
    }

    [Fact]
    public void ANewDatabaseOpenedFromSeveralThreadsAtOnceIsMadeOnce()
    {
        // The explorer and the game recorder open the database on workers of their own.
        var opened = Enumerable.Range(0, 8).AsParallel().WithDegreeOfParallelism(8).Select(_ => Open().Count()).ToList();

        // A failure on any of the eight workers would have thrown from ToList. Each must have
        // opened the database and found it empty.
        Assert.Equal(Enumerable.Repeat(0L, 8), opened);
    }

    [Fact]
    public void AStoreOfANewerVersionIsRefusedAndLeftAsItIs()
    {
        Open().Import(Pgn("games.pgn", Game("A", "B", "1-0", "1. e4 e5")));
        // Changes the version behind GameDatabase's back. Without pooling, this connection is
        // really closed at the end of the block.
        using (var connection = new SqliteConnection($"Data Source={folder.File(GameDatabase.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version = 99";
            command.ExecuteNonQuery();
        }
        SqliteConnection.ClearAllPools();

        // A version number above the known one must stop Open with its own kind of error, distinct
        // from the one for a damaged file.
        var error = Assert.Throws<GameDatabaseException>(Open);

        Assert.Equal(PuzzleStoreException.Problem.NewerVersion, error.Kind);
    }

    [Fact]
    public void AFileThatIsNotADatabaseIsReportedAsDamagedAndKept()
    {
        // Long enough to be read as a database, but without the header SQLite files start with.
        var text = new string('x', 8192);
        Write(GameDatabase.FileName, text);

        var error = Assert.Throws<GameDatabaseException>(Open);

        Assert.Equal(PuzzleStoreException.Problem.Damaged, error.Kind);
        // The file must still hold the same text: Open may neither replace it with an empty
        // database nor move it away.
        Assert.Equal(text, File.ReadAllText(folder.File(GameDatabase.FileName)));
    }

    [Fact]
    public void AGameAddedAfterPlayIsStoredOnceAndTheLibraryIsImportedOnlyOnFirstOpen()
    {
        var library = Pgn(PgnLibraryFile.FileName, Game(GameDatabase.PlayerName, "Type II depth 3", "1-0", "1. e4 e5 2. Nf3"));
        var database = Open();

        // The first call imports the library and returns its result; the second returns null,
        // which tells the caller that nothing was done.
        Assert.Equal(1, database.ImportLibraryOnce(library)!.Games);
        Assert.Null(database.ImportLibraryOnce(library));
        var played = Game(GameDatabase.PlayerName, "Stockfish 1500", "0-1", "1. f3 e5 2. g4 Qh4#");
        // Add answers whether the game was new, so the same PGN text gives true, then false.
        Assert.True(database.Add(played));
        Assert.False(database.Add(played));

        var mine = database.Search(new GameQuery(Player: GameDatabase.PlayerName));
        // The library's game comes first, then the one added after play; the second Add has left
        // no extra row.
        Assert.Equal(["Type II depth 3", "Stockfish 1500"], mine.Select(g => g.Black));
        // Neither call names a collection, so both must choose the player's own by themselves.
        Assert.All(mine, g => Assert.Equal(GameDatabase.MyGamesCollection, g.Collection));
    }

    [Fact]
    public void ZobristKeysIgnoreMoveCountersAndAnEnPassantFileNoPawnCanUse()
    {
        // After 1. e4 no black pawn stands on d4 or f4, so nothing can capture on e3 and the field
        // makes no difference; nor do the counters 0 1 and 5 9.
        Assert.Equal(ZobristKey.Of("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1"),
            ZobristKey.Of("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 5 9"));
        // With a black pawn on d4 the capture on e3 is possible, so the two positions allow
        // different moves and need different keys.
        Assert.NotEqual(ZobristKey.Of("rnbqkbnr/ppp1pppp/8/8/3pP3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1"),
            ZobristKey.Of("rnbqkbnr/ppp1pppp/8/8/3pP3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1"));
        // The same pieces with the other side to move are another position.
        Assert.NotEqual(ZobristKey.Of(Start), ZobristKey.Of("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR b KQkq - 0 1"));
        // Losing a single castling right, here White's queenside, also changes the key.
        Assert.NotEqual(ZobristKey.Of(Start), ZobristKey.Of("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w Kkq - 0 1"));
    }
}
