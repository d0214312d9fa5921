/*
 * Drives the puzzle scene headless through its buttons and board squares, then checks the
 * chooser's labels, its standing and the store file. Each test calls Open first, which fills a
 * temporary data folder before the scene loads. The store answers from a worker, so results are
 * awaited by stepping frames until a condition holds. A puzzle is started with NextPuzzle, played
 * with Solve or a wrong move, and left with the quit button before the next one.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Puzzles;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;

namespace Varnholt.Tests.PgnPuzzle;

/// <summary>
/// The puzzle scene's chooser on a store of two known puzzles: next puzzle, the rating after a solve and
/// a failure, My puzzles, the import, and a damaged store.
/// </summary>
public sealed class PuzzleChooserTests : IDisposable
{
    private const string Header = "PuzzleId,FEN,Moves,Rating,RatingDeviation,Popularity,NbPlays,Themes,GameUrl,OpeningTags";

    private const string RookTrade = ChessPuzzleSceneTests.RookTrade;

    // After Kh8 White mates with Ra8 or Re8.
    private const string BackRankMate = "mate1,6k1/5ppp/8/8/8/8/8/R3R1K1 b - - 0 1,g8h8 a1a8,1510,80,90,100,backRankMate mate mateIn1 oneMove,https://lichess.org/x,";

    /// <summary>
    /// Null until Open runs. Stage may only be used after that, while Dispose also copes with a
    /// test that failed before opening.
    /// </summary>
    private StudySceneStage? stage;

    private StudySceneStage Stage => stage!;

    private ChessPuzzleGUI Screen => Stage.Find<ChessPuzzleGUI>();

    private PuzzleChooser Chooser => Stage.Find<PuzzleChooser>();

    public void Dispose() => stage?.Dispose();

    /// <summary>The puzzle scene over a data folder that <paramref name="prepare"/> fills first; by default a store of the two puzzles above.</summary>
    private void Open(Action<string>? prepare = null) =>
        stage = new StudySceneStage(nameof(SceneName.ChessPuzzle), prepare ?? (folder =>
        {
            // The two puzzles stand in for the shipped sample, so the store holds nothing else.
            var rows = Path.Combine(folder, "two.csv");
            File.WriteAllLines(rows, [Header, RookTrade, BackRankMate]);
            PuzzleStore.Open(folder, rows);
        }));

    /// <summary>The scene's store file, opened by the test on its own.</summary>
    private PuzzleStore StoreFile() => PuzzleStore.Open(Stage.DataPath);

    /// <summary>
    /// Matches the whole label and throws when no button carries it, so a changed caption fails
    /// here and not in a later assertion.
    /// </summary>
    private Button ButtonOf(string text) =>
        Stage.Engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<Button>()).OfType<Button>().First(b => b.Text == text);

    /// <summary>
    /// Standing is null until the store's first answer arrives. The tests that compare ratings or
    /// counts wait here first, because they read it without a null check.
    /// </summary>
    private void WaitForStanding() => Stage.StepUntil(() => Chooser.Standing is not null, "the rating is read");

    private void NextPuzzle()
    {
        // The wait ends as soon as any game is present. A finished puzzle must therefore be quit
        // first, or the old game would satisfy it at once.
        Stage.Click(ButtonOf("Next puzzle"));
        Stage.StepUntil(() => Screen.Game is not null, "a puzzle starts");
    }

    /// <summary>Plays the shown answer's moves for the solver; the screen plays the replies.</summary>
    private void Solve()
    {
        // The next move is asked for afresh on each pass, since the reply played after a tap
        // changes the position. It needs a started game that still stands on the answer's line.
        while (!Screen.Game!.HasGameFinished())
        {
            var next = Screen.Game.GetNextPuzzleMove()!.Value.move;
            Stage.TapTap(next.Start.Description.ToLowerInvariant(), next.End.Description.ToLowerInvariant());
        }
    }

    [Fact]
    public void The_engine_counts_the_stores_work_as_busy_until_its_answer_is_shown()
    {
        Open();
        WaitForStanding();
        // Drains the work started by loading the scene, so the busy state checked below can come
        // only from RefreshStanding.
        Stage.StepUntil(() => !Stage.Engine.Context.Work.IsBusy, "the scene's first store work ends");

        Chooser.RefreshStanding();
        // No frame is stepped between the request and this check, so the work must be registered
        // by the call itself. Once it is no longer busy, the label must already be right without a
        // further frame.
        Assert.Contains("puzzle store", Stage.Engine.Context.Work.Running);
        Stage.StepUntil(() => !Stage.Engine.Context.Work.IsBusy, "the store answers");
        Assert.Equal("Your rating 1500 ± 500 · streak 0", Chooser.ratingLabel!.Text);
    }

    [Fact]
    public void The_rating_is_shown_rises_after_a_solve_and_falls_after_a_failure()
    {
        Open();
        WaitForStanding();
        Assert.Equal("Your rating 1500 ± 500 · streak 0", Chooser.ratingLabel!.Text);

        NextPuzzle();
        // Either of the two puzzles may come first. This one is kept to prove that the second
        // differs, and the wrong move below is chosen by the solver's colour.
        var first = Screen.puzzleLevelSO!;
        Solve();
        Assert.Equal(FinishType.PassPuzzle, Screen.Game!.ChessGameFinish?.gameFinishType);
        Stage.StepUntil(() => Chooser.Standing!.Solved == 1, "the solve is recorded");
        // The baseline for the failure is the raised rating, not 1500: a failure has to lower what
        // the solve gave.
        var afterSolve = Chooser.Standing!.Rating.Rating;
        Assert.True(afterSolve > 1500);
        // The label shows the rating rounded to a whole number, so 1620.7 would read 1621. The
        // deviation after the sign is left unchecked.
        Assert.StartsWith($"Your rating {Math.Round(afterSolve):0} ± ", Chooser.ratingLabel.Text);
        Assert.EndsWith("streak 1", Chooser.ratingLabel.Text);

        Stage.Click<ChessQuitGameButton>();
        NextPuzzle();
        Assert.NotEqual(first.startingFEN, Screen.puzzleLevelSO!.startingFEN);
        // A legal move that is no answer: the solver's king or a pawn.
        if (Screen.Game!.PlayerTurn.IsWhite)
            Stage.TapTap("g1", "f1");
        else
            Stage.TapTap("h7", "h6");
        Assert.Equal(FinishType.FailedPuzzle, Screen.Game.ChessGameFinish?.gameFinishType);
        Stage.StepUntil(() => Chooser.Standing!.Failed == 1, "the failure is recorded");
        Assert.True(Chooser.Standing!.Rating.Rating < afterSolve);
        Assert.EndsWith("streak 0", Chooser.ratingLabel.Text);

        // Taking the move back and solving does not count again.
        Stage.Click<ChessUndoMoveButton>();
        Solve();
        // A missing second record cannot be awaited, so a fixed time is stepped to let a wrong one
        // arrive before the counts are compared.
        Stage.Engine.StepSeconds(0.2f);
        Assert.Equal((1, 1), (Chooser.Standing!.Solved, Chooser.Standing.Failed));
    }

    [Fact]
    public void Showing_the_answer_before_the_end_counts_as_a_failure()
    {
        Open();
        WaitForStanding();
        NextPuzzle();

        Stage.Click(ButtonOf("Show the answer"));
        // The failure must be recorded before the solve starts; the solve that follows then has to
        // leave the counts at 0 and 1.
        Stage.StepUntil(() => Chooser.Standing!.Failed == 1, "the failure is recorded");
        Solve();
        Stage.Engine.StepSeconds(0.2f);

        Assert.Equal((0, 1), (Chooser.Standing!.Solved, Chooser.Standing.Failed));
        Assert.True(Chooser.Standing.Rating.Rating < 1500);
    }

    [Fact]
    public void The_answer_list_becoming_visible_by_itself_is_no_result_only_what_the_puzzle_tells()
    {
        Open();
        WaitForStanding();
        NextPuzzle();

        // The list shown by something else than the player's request (the layout, another widget) says nothing
        // about the attempt: the solve that follows is a solve.
        ChessEventManager.InvokePuzzleVariantScrollViewVisibilityEvent(true);
        Solve();
        Stage.StepUntil(() => Chooser.Standing!.Solved == 1, "the solve is recorded");
        Assert.Equal(0, Chooser.Standing!.Failed);
    }

    [Fact]
    public void With_every_puzzle_tried_the_chooser_says_so()
    {
        Open();
        WaitForStanding();
        // One pass for each puzzle in the store, each quit afterwards so that the next can start.
        foreach (var _ in new[] { 1, 2 })
        {
            NextPuzzle();
            Solve();
            Stage.Click<ChessQuitGameButton>();
        }

        // Clicked directly, because NextPuzzle would wait for a game that does not come.
        Stage.Click(ButtonOf("Next puzzle"));

        Stage.StepUntil(() => Chooser.statusLabel!.Text.StartsWith("No puzzle", StringComparison.Ordinal), "the chooser says none is left");
        Assert.Null(Screen.Game);
    }

    [Fact]
    public void A_composed_level_is_played_from_My_puzzles_to_solved_and_a_broken_one_is_not_offered()
    {
        Open(folder =>
        {
            // This test never writes none.csv; the two levels saved below are what the list is
            // checked for.
            PuzzleStore.Open(folder, Path.Combine(folder, "none.csv"));
            // White is to move here, so the solver starts at once. In the store's rows the first
            // move, such as g8h8, belongs to the opponent.
            ChessPuzzleLevelFiles.Save("Back rank", new ChessPuzzleLevelSO
            {
                startingFEN = "6k1/5ppp/8/8/8/8/8/R3R1K1 w - - 0 1",
                puzzleData = [new MoveVariantData(-1, ["Ra8#"])],
            });
            ChessPuzzleLevelFiles.Save("Nothing", new ChessPuzzleLevelSO { startingFEN = "6k1/5ppp/8/8/8/8/8/R3R1K1 w - - 0 1" });
        });
        Stage.StepUntil(() => Chooser.ComposedLevels.Count == 2, "My puzzles are listed");

        // A broken level says why instead of starting.
        Stage.Click(ButtonOf("Nothing (broken)"));
        Assert.Null(Screen.Game);
        Assert.Equal("\"Nothing\" cannot be played: it has no answer to play", Chooser.statusLabel!.Text);
        Stage.Click(ButtonOf("Back rank"));
        Assert.NotNull(Screen.Game);
        // The other mate than the answer's.
        Stage.TapTap("e1", "e8");

        // The stored answer is Ra8#, yet Re8# passes because it mates as well; the notation below
        // proves which move was played.
        Assert.Equal(FinishType.PassPuzzle, Screen.Game!.ChessGameFinish?.gameFinishType);
        Assert.Equal(["Re8#"], Screen.Game.GetMoveVariantAlgebraicNotations());
        // The history key is the level's saved name after "level:". The file is opened anew on
        // each frame until the mark written by the scene appears.
        Stage.StepUntil(() => StoreFile().Mark("level:Back rank") == true, "the solve is in the history");
        // A composed level enters the history but leaves the player's rating at its initial value.
        Assert.Equal(PlayerRating.Initial, StoreFile().Standing().Rating);
    }

    [Fact]
    public void An_import_typed_in_runs_to_its_end_and_says_what_it_stored()
    {
        Open();
        var file = Path.Combine(Stage.DataPath, "more.csv");
        // Each row keeps everything from RookTrade's first comma on and gets its own id, M0 to
        // M299. The last line has two fields instead of ten and is the one malformed row.
        File.WriteAllLines(file, [Header, .. Enumerable.Range(0, 300).Select(i => "M" + i + RookTrade[RookTrade.IndexOf(',')..]), "broken,row"]);

        Stage.Type(Chooser.fileField!, file);
        Stage.Click(ButtonOf("Import"));

        Stage.StepUntil(() => Chooser.statusLabel!.Text.StartsWith("Imported", StringComparison.Ordinal), "the import ends");
        Assert.Equal("Imported 300 puzzles; 1 malformed rows skipped (named in the log).", Chooser.statusLabel!.Text);
        // The 300 imported rows join the two puzzles that Open stored, which makes 302.
        Assert.Equal(302, StoreFile().Count());
        // The controls must be back at rest after the import: a new one can start, there is
        // nothing to cancel and the bar is empty.
        Assert.True(Chooser.importButton!.Interactable);
        Assert.False(Chooser.cancelButton!.Interactable);
        Assert.Equal(0, Chooser.progressBar!.Value);
    }

    [Fact]
    public void A_damaged_store_is_reported_with_what_to_do_and_left_as_it_is()
    {
        // An SQLite file begins with a fixed header text, so 6000 letters x cannot be read as a
        // database.
        var garbage = Enumerable.Repeat((byte)'x', 6000).ToArray();
        Open(folder => File.WriteAllBytes(Path.Combine(folder, PuzzleStore.FileName), garbage));

        Stage.StepUntil(() => Chooser.statusLabel!.Text.Contains("damaged"), "the damage is reported");

        Assert.Contains("Move the file away", Chooser.statusLabel!.Text);
        // Compared byte by byte, so a store that was recreated or repaired in place would fail the
        // test.
        Assert.Equal(garbage, File.ReadAllBytes(Path.Combine(Stage.DataPath, PuzzleStore.FileName)));
    }
}
