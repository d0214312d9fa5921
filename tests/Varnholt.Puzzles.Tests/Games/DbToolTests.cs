/*
 * Runs the db commands (import, explore, count, search) through Tool, which gives back the exit
 * code and the printed lines, and checks both. The tests parse the lines the tool prints, so a
 * change to its output format breaks them. The first compares the shipped collections with
 * chess.js through ChessJsGames. The kill test starts the tool as a separate process, watches its
 * progress through StoredGames, then completes the import in-process on the same database.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Varnholt.Bench;
using Varnholt.Puzzles.Games;

namespace Varnholt.Puzzles.Tests.Games;

/// <summary>
/// The tool's game-database commands, run in-process on a database in a temporary data home. The tool finds
/// the database through XDG_DATA_HOME, so these tests share the tool tests' collection.
/// </summary>
[Collection(nameof(PuzzleToolTests))]
public class DbToolTests : ToolHomeTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>
    /// Reads the number from a line such as "games 12". The space after the name keeps longer words
    /// with the same beginning out, and Single fails the test when the line is missing or printed
    /// twice.
    /// </summary>
    private static long Value(string[] lines, string name) => long.Parse(lines.Single(line => line.StartsWith(name + " ", StringComparison.Ordinal))[(name.Length + 1)..]);

    [Fact]
    public void TheFirstMovesOfTheShippedCollectionsAddUpToTheGamesImportedAndMatchChessJs()
    {
        var (code, lines) = Tool(["db", "import", .. RepositoryFiles.ShippedCollections]);
        var (_, explored) = Tool("db", "explore", Start);
        // The oracle's tree is keyed by the first four FEN fields, so the two move counters are
        // cut from Start before the lookup.
        var oracle = ChessJsGames.Tree(ChessJsGames.Read(RepositoryFiles.ShippedCollections))[string.Join(' ', Start.Split(' ').Take(4))];

        Assert.Equal(0, code);
        var games = Value(lines, "games");
        Assert.Equal(ChessJsGames.Read(RepositoryFiles.ShippedCollections).Count, games);
        Assert.Equal(0, Value(lines, "duplicates"));
        Assert.True(Value(lines, "positions") > games * 20);
        // Assert.Equal compares the sequences in order, so this also fixes the tool's sorting:
        // most games first, equal counts by the move's ordinal text.
        var expected = oracle.OrderByDescending(m => m.Value.Games).ThenBy(m => m.Key, StringComparer.Ordinal)
            .Select(m => $"{m.Key} games {m.Value.Games} white {m.Value.White} draws {m.Value.Draws} black {m.Value.Black}");
        Assert.Equal(expected, explored);
        // In "d4 games 1 white 1 draws 0 black 0" the field at index 2 is the game count. Each
        // game leaves the start position by one counted move, so the sum is the number of games.
        Assert.Equal(games, explored.Sum(line => long.Parse(line.Split(' ')[2])));
        Assert.Equal([$"games {games}"], Tool("db", "count").Lines);
    }

    [Fact]
    public void AnImportKilledInTheMiddleLeavesAReadableDatabaseAndTheNextOneCompletesItCountingEveryGameOnce()
    {
        // Large enough that the kill lands before the import ends; the range check on the stored
        // count fails if it does not.
        const int games = 20_000;
        var corpus = home.File("corpus.pgn");
        GameCorpus.Write(corpus, games, 7);
        var database = Path.Combine(home.Path, "VarnholtChess", GameDatabase.FileName);
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "varnholt-tool.dll"), "db", "import", corpus])
        {
            RedirectStandardOutput = true,
        };
        start.Environment["XDG_DATA_HOME"] = home.Path;

        // Killed (SIGKILL) once its first batches are stored, long before its end.
        using (var import = Process.Start(start)!)
        {
            // Waits for the first committed games. The HasExited test ends the loop if the import
            // stops by itself without storing any.
            while (!import.HasExited && StoredGames(database) == 0)
                Thread.Sleep(10);
            import.Kill(entireProcessTree: true);
            import.WaitForExit();
        }
        SqliteConnection.ClearAllPools();
        var stored = GameDatabase.Open(Path.GetDirectoryName(database)!).Count();
        var (code, _) = Tool("db", "import", corpus);
        var (_, explored) = Tool("db", "explore", Start);
        var all = Value(Tool("db", "count").Lines, "games");
        var (_, again) = Tool("db", "import", corpus);

        Assert.InRange(stored, 1, games - 1);
        Assert.Equal(0, code);
        // The run the kill cut off is indexed once, with the rest: each game counts once from the start.
        Assert.Equal(all, explored.Sum(line => long.Parse(line.Split(' ')[2])));
        // Complete: the whole file again is all duplicates.
        Assert.Equal((0L, (long)games), (Value(again, "games"), Value(again, "duplicates")));
    }

    /// <summary>
    /// Asks the file directly while another process writes it. Read-only mode cannot create the
    /// database, and without pooling no connection stays open between polls. A missing file or
    /// table reads as 0, so the caller keeps waiting.
    /// </summary>
    private static long StoredGames(string path)
    {
        if (!File.Exists(path))
            return 0;
        try
        {
            using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM game";
            return (long)command.ExecuteScalar()!;
        }
        catch (SqliteException)
        {
            // Not made yet.
            return 0;
        }
    }

    [Fact]
    public void ImportNamesSkippedGamesAndRefusesAFileThatIsNotPgnWithExitCode2()
    {
        var broken = home.File("broken.pgn");
        // The second game is illegal at 2. Ke3: the king on e1 cannot move two squares.
        File.WriteAllText(broken, "[White \"A\"]\n\n1. e4 e5 1-0\n\n[White \"B\"]\n\n1. e4 e5 2. Ke3 0-1\n");
        var notes = home.File("notes.txt");
        File.WriteAllText(notes, "Remember: (buy milk) \"later\"\n");

        var (code, lines) = Tool("db", "import", broken, notes, "--collection", "Mixed");

        // The refused file decides the exit code, although the good game of the other file is
        // stored.
        Assert.Equal(2, code);
        Assert.Contains(lines, line => line.StartsWith("skipped broken.pgn game 2: ", StringComparison.Ordinal) && line.Contains("Ke3"));
        Assert.Contains(lines, line => line.StartsWith("error: ", StringComparison.Ordinal) && line.Contains("notes.txt"));
        Assert.Equal(1, Value(lines, "games"));
    }

    [Fact]
    public void SearchListsGamesLikeThePgnListAndExploreTakesACollection()
    {
        var file = home.File("mine.pgn");
        File.WriteAllText(file, $"[White \"{GameDatabase.PlayerName}\"]\n[Black \"Type II depth 3\"]\n[Result \"1-0\"]\n[Event \"Casual game\"]\n[Date \"2027.01.04\"]\n\n1. d4 d5 1-0\n");
        Tool("db", "import", file, "--collection", GameDatabase.MyGamesCollection);
        Tool(["db", "import", .. RepositoryFiles.ShippedCollections]);

        var (code, found) = Tool("db", "search", "--player", "you", "--color", "white", "--result", "1-0");
        var (_, atD4) = Tool("db", "search", "--fen", "rnbqkbnr/pppppppp/8/8/3P4/8/PPP1PPPP/RNBQKBNR b KQkq - 0 1");

        Assert.Equal(0, code);
        // The first field is dropped, so its value is not checked. The lower-case "you" typed
        // above has to find the player "You".
        Assert.Equal("You\tType II depth 3\t1-0\tCasual game\t2027.01.04", string.Join('\t', Assert.Single(found).Split('\t')[1..]));
        Assert.Equal(["d4 games 1 white 1 draws 0 black 0"], Tool("db", "explore", Start, "--collection", GameDatabase.MyGamesCollection).Lines);
        // Plies count half-moves from 0 at the start position, so the position after 1. d4 is ply
        // 1.
        Assert.Contains(atD4, line => line.Contains("You\tType II depth 3") && line.EndsWith("\tply 1", StringComparison.Ordinal));
        // An unreadable position ends with 2, an unknown option value with 1.
        Assert.Equal(2, Tool("db", "explore", "not a fen").Code);
        Assert.Equal(1, Tool("db", "search", "--color", "green").Code);
    }
}
