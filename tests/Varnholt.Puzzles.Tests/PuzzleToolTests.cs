using System.Diagnostics;

namespace Varnholt.Puzzles.Tests;

/// <summary>
/// The tool's puzzle commands, run in-process on a store in a temporary data home. The tool finds the store
/// through XDG_DATA_HOME, so these tests share one collection and run one at a time.
/// </summary>
[Collection(nameof(PuzzleToolTests))]
public class PuzzleToolTests : ToolHomeTests
{
    private string Rows(params string[] rows) => PuzzleFixtures.Write(home.File("rows.csv"), rows);

    [Fact]
    public void ImportPrintsTheCountsAndCountShowsTheStore()
    {
        var before = Tool("puzzles", "count");
        var path = Rows([.. PuzzleFixtures.NewIds(50), "bad,row"]);

        var (code, lines) = Tool("puzzles", "import", path);

        Assert.Equal((0, "puzzles 1000"), (before.Code, before.Lines.Single()));
        Assert.Equal(0, code);
        Assert.Equal(["imported 50", "updated 0", "skipped 1"], lines[..3]);
        Assert.Matches("^ms [0-9]+$", lines[3]);
        Assert.Equal(["puzzles 1050"], Tool("puzzles", "count").Lines);
        Assert.True(File.Exists(Path.Combine(home.Path, "VarnholtChess", PuzzleStore.FileName)));
    }

    [Theory]
    [InlineData(new[] { "a1a8" }, new[] { "solved" })]
    [InlineData(new[] { "Re8" }, new[] { "solved" })]
    [InlineData(new[] { "e1e8" }, new[] { "solved" })]
    [InlineData(new[] { "Ra7" }, new[] { "wrong" })]
    public void AnyMatingMoveSolvesAMateInOne(string[] moves, string[] expected)
    {
        // The import result is not checked here; without the puzzle, the id would be unknown and
        // the command would return 2 instead of 0.
        Tool("puzzles", "import", Rows(PuzzleFixtures.BackRankMate));

        var (code, lines) = Tool(["puzzle", "mate1", .. moves]);

        Assert.Equal(0, code);
        Assert.Equal(expected, lines);
    }

    /// <summary>00008 of the sample: after f2g3 the solution is Rxe7, (Qb1+) Nc1, (Qxc1+) Qxc1; the game plays the replies.</summary>
    [Theory]
    [InlineData(new[] { "e6e7", "b3c1", "h6c1" }, new[] { "correct", "correct", "solved" })]
    [InlineData(new[] { "Rxe7", "Nc1", "Qxc1" }, new[] { "correct", "correct", "solved" })]
    [InlineData(new[] { "Rxe7", "Qc1" }, new[] { "correct", "wrong" })]
    [InlineData(new[] { "Qh4" }, new[] { "wrong" })]
    public void TheSolversMovesAreJudgedOneByOne(string[] moves, string[] expected)
    {
        // No import is needed, as this puzzle is in the store from the start. One line comes back
        // per move judged, and a wrong move still exits with 0.
        var (code, lines) = Tool(["puzzle", "00008", .. moves]);

        Assert.Equal(0, code);
        Assert.Equal(expected, lines);
    }

    /// <summary>
    /// Input that cannot be judged exits with 2, unlike a legal but wrong move.
    /// </summary>
    [Theory]
    [InlineData("nosuchid", "e2e4", "error: no puzzle with the id nosuchid")]
    [InlineData("00008", "e2e4", "error: e2e4: illegal move")]
    [InlineData("00008", "Zz9", "error: Zz9")]
    public void AnUnknownIdOrAMoveThatCannotBePlayedEndsWithAnError(string id, string move, string error)
    {
        var (code, lines) = Tool("puzzle", id, move);

        Assert.Equal(2, code);
        Assert.StartsWith(error, lines.Last());
    }

    [Fact]
    public void AnUnreadableFileEndsWithAnError()
    {
        File.WriteAllText(home.File("x.csv.zst"), "not compressed");

        var (code, lines) = Tool("puzzles", "import", home.File("x.csv.zst"));

        Assert.Equal(2, code);
        Assert.StartsWith("error: the puzzle file", lines.Single());
    }

    [Fact]
    public void ADamagedStoreEndsWithAnErrorThatSaysWhatToDo()
    {
        // The tool has not yet run in this home, so the test must make the folder itself.
        Directory.CreateDirectory(Path.Combine(home.Path, "VarnholtChess"));
        // The text lacks the header of a SQLite database, so the file cannot be opened as one.
        File.WriteAllText(Path.Combine(home.Path, "VarnholtChess", PuzzleStore.FileName), new string('x', 5000));

        var (code, lines) = Tool("puzzles", "count");

        Assert.Equal(2, code);
        Assert.Contains("damaged", lines.Single());
        Assert.Contains("Move the file away", lines.Single());
    }

    /// <summary>
    /// An import killed at whatever point leaves a store that opens and counts, and importing the file again
    /// completes it. The kill may land before, during or after the import: each is a case this must survive.
    /// </summary>
    [Fact]
    public void AnImportKilledMidwayLeavesAReadableStoreThatTheNextImportCompletes()
    {
        const int rows = 6 * PuzzleStore.BatchSize;
        var path = Rows([.. PuzzleFixtures.NewIds(rows)]);
        var tool = Path.Combine(AppContext.BaseDirectory, "varnholt-tool.dll");
        var start = new ProcessStartInfo("dotnet", [tool, "puzzles", "import", path]) { RedirectStandardOutput = true };
        start.Environment["XDG_DATA_HOME"] = home.Path;
        using (var import = Process.Start(start)!)
        {
            var wal = Path.Combine(home.Path, "VarnholtChess", PuzzleStore.FileName + "-wal");
            var waited = Stopwatch.StartNew();
            while (!File.Exists(wal) && !import.HasExited && waited.Elapsed < TimeSpan.FromSeconds(30))
                Thread.Sleep(5);
            import.Kill();
            import.WaitForExit();
        }

        var counted = Tool("puzzles", "count");
        Assert.Equal(0, counted.Code);
        var stored = long.Parse(counted.Lines.Single()["puzzles ".Length..]);
        Assert.InRange(stored, 0, 1000 + rows);

        // The rows stored before the kill are updated, the others imported: each puzzle counted once.
        var again = Tool("puzzles", "import", path).Lines;
        Assert.Equal([$"imported {1000 + rows - Math.Max(stored, 1000)}", $"updated {Math.Max(stored, 1000) - 1000}"], again[..2]);
        Assert.Equal([$"puzzles {1000 + rows}"], Tool("puzzles", "count").Lines);
    }
}
