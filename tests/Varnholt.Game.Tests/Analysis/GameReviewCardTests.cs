/*
 * Runs a review of a three-move game through the card in a headless scene, and checks what the
 * card shows and what becomes of the engine processes. Stage builds the scene, points the card's
 * hooks at test values and returns the list that collects what the card hands to mark. A test then
 * calls Begin and steps frames until a condition holds, because a review ends some frames after it
 * starts. Tests that need a result give each position 10 ms; tests that interrupt a review use a
 * slow copy of the fake engine and 30 s, so the review is still under way when they act.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.UIs;

namespace Varnholt.Tests.Analysis;

/// <summary>The review card in a headless scene with the fake engine: a review runs to its graph, marks and accuracies, and closing cancels it.</summary>
public sealed class GameReviewCardTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    // An empty scene to leave for.
    private const string Elsewhere = "Elsewhere";

    /// <summary>
    /// The card exists only once WidgetStage.Build has run the callback, so the return relies on
    /// that having happened. The caller owns the stage and must dispose it, which also leaves the
    /// scene.
    /// </summary>
    private static (WidgetStage Stage, GameReviewUI Review, List<GameReviewResult?> Marked) Stage(string enginePath, TimeSpan perPosition)
    {
        GameReviewUI? review = null;
        // Entries may be null, because a null is how the card asks for the marks to be taken away.
        var marked = new List<GameReviewResult?>();
        var stage = WidgetStage.Build(() =>
        {
            review = GameReviewUI.Build(PanelSide.Left);
            review.createReview = () => new GameReview(perPosition, enginePath, processes: 2);
            review.source = () => ReviewLine.Replay(Start, ["e4", "e5", "Nf3"]);
            review.mark = marked.Add;
        }, Elsewhere);
        return (stage, review!, marked);
    }

    [Fact]
    public void A_review_shows_every_position_in_the_graph_marks_the_moves_and_gives_both_accuracies()
    {
        var (stage, review, marked) = Stage(FakeAnalyst.Path, TimeSpan.FromMilliseconds(10));
        using (stage)
        {
            review.Begin();
            Assert.True(review.GameObject.ActiveSelf);
            FakeAnalyst.StepUntil(stage.Engine, () => review.Result is not null, "the review");
            Assert.False(review.IsReviewing);
            // The graph counts positions and the result counts moves: the start plus one position
            // after each of e4, e5 and Nf3 gives 4 against 3.
            Assert.Equal(4, review.graph!.Count);
            Assert.Equal(3, review.Result!.Moves.Count);
            // Only the last entry is compared, so the card may call mark earlier in the review
            // without failing this test.
            Assert.Same(review.Result, marked[^1]);
            Assert.StartsWith("Accuracy  White ", review.statusLabel!.Text);
            Assert.Contains(" \u00B7 Black ", review.statusLabel.Text);
        }
    }

    /// <summary>Dragging along the graph goes to each position passed over, in order; a click goes to the one under it.</summary>
    [Fact]
    public void Dragging_along_the_graph_goes_to_each_position_passed_over()
    {
        var (stage, review, _) = Stage(FakeAnalyst.Path, TimeSpan.FromMilliseconds(10));
        using (stage)
        {
            var jumped = new List<int>();
            review.jump = jumped.Add;
            review.Begin();
            FakeAnalyst.StepUntil(stage.Engine, () => review.Result is not null, "the review");
            stage.Engine.StepFrames(1);
            var rect = review.graph!.Rect;
            // The graph's width is shared evenly by its 4 positions, so position i has its centre
            // at X + (i + 0.5) * column.
            var column = rect.Width / review.graph.Count;
            // The drag runs from the centre of column 0 to the centre of column 3. Twelve steps
            // over that distance put several pointer positions in a column, yet each position must
            // be reported once.
            stage.Engine.Drag(new(rect.X + column / 2, rect.Center.Y), new(rect.Right - column / 2, rect.Center.Y), steps: 12);
            Assert.Equal([0, 1, 2, 3], jumped);

            // Emptied so that the click is judged without the four jumps of the drag.
            jumped.Clear();
            // Two and a half columns from the left edge is the centre of column 2, which spans 2
            // to 3 columns.
            stage.Engine.Click(new System.Numerics.Vector2(rect.X + 2.5f * column, rect.Center.Y));
            Assert.Equal([2], jumped);
        }
    }

    [Fact]
    public void Closing_a_running_review_cancels_it_ends_its_engines_and_takes_the_marks_away()
    {
        // The copy's path is what Running and AwaitEnd are asked about, so the test follows the
        // engines started from this copy.
        FakeAnalyst.WithSlowCopy("closing", engine =>
        {
            var (stage, review, marked) = Stage(engine, TimeSpan.FromSeconds(30));
            using (stage)
            {
                review.Begin();
                // Closing before an engine process has started would prove nothing about ending
                // one, so the test waits for the first.
                FakeAnalyst.StepUntil(stage.Engine, () => FakeAnalyst.Running(engine) > 0, "the review's engines");
                Assert.True(review.IsReviewing);
                review.Close();
                Assert.False(review.IsReviewing);
                Assert.Null(review.Result);
                Assert.False(review.GameObject.ActiveSelf);
                // Close reports a null as its last mark, which is what clears the move buttons.
                Assert.Null(marked[^1]);
                FakeAnalyst.AwaitEnd(engine, "closing the review");
            }
        });
    }

    [Fact]
    public void Leaving_the_scene_cancels_a_running_review_and_ends_its_engines()
    {
        FakeAnalyst.WithSlowCopy("leaving", engine =>
        {
            var (stage, review, _) = Stage(engine, TimeSpan.FromSeconds(30));
            // The end of this block is the step under test: disposing the stage leaves the scene
            // with the review still running, so the wait for the engines' end has to come after
            // it.
            using (stage)
            {
                review.Begin();
                FakeAnalyst.StepUntil(stage.Engine, () => FakeAnalyst.Running(engine) > 0, "the review's engines");
            }
            FakeAnalyst.AwaitEnd(engine, "leaving the scene");
        });
    }

    [Fact]
    public void A_running_review_is_the_engines_background_work_until_leaving_the_scene_cancels_it()
    {
        FakeAnalyst.WithSlowCopy("busy", engine =>
        {
            var (stage, review, _) = Stage(engine, TimeSpan.FromSeconds(30));
            using (stage)
            {
                review.Begin();
                FakeAnalyst.StepUntil(stage.Engine, () => FakeAnalyst.Running(engine) > 0, "the review's engines");
                Assert.Contains("review the game", stage.Engine.Context.Work.Running);

                // Loading another scene, rather than disposing the stage, keeps the engine alive
                // so that its work list can be watched until it is idle.
                stage.Engine.Scenes.LoadSceneNow(Elsewhere);
                FakeAnalyst.StepUntil(stage.Engine, () => !stage.Engine.Context.Work.IsBusy, "the review's end");
            }
            FakeAnalyst.AwaitEnd(engine, "leaving the scene");
        });
    }

    /// <summary>
    /// The fake engine's score drops with every move (it gives the side to move 100 cp and more), so every move of
    /// e4 e5 Nf3 is a blunder: each becomes a level of My puzzles under the game's name, from the position before
    /// it, with the engine's best move as the answer, and each is playable as a composed level.
    /// </summary>
    [Fact]
    public void Practising_the_mistakes_keeps_a_puzzle_for_each_in_my_puzzles()
    {
        // The stage keeps a data folder of its own, where My puzzles are kept.
        var (stage, review, _) = Stage(FakeAnalyst.Path, TimeSpan.FromMilliseconds(10));
        using (stage)
        {
            review.gameName = () => "Practice game";
            // Gives every position the same three scores, with moves picked by the side to move in
            // the FEN. The second line is 5 cp behind the first and the third is 100 cp behind,
            // and the puzzles checked below accept the first two moves but not the third.
            review.analysePosition = position => new PositionAnalysis(position.FEN(),
            [
                new AnalysisLine(1, 12, EngineScore.FromCentipawns(40), [position.FEN().Contains(" w ") ? "g1f3" : "g8f6"]),
                new AnalysisLine(2, 12, EngineScore.FromCentipawns(35), [position.FEN().Contains(" w ") ? "b1c3" : "b8c6"]),
                new AnalysisLine(3, 12, EngineScore.FromCentipawns(-60), [position.FEN().Contains(" w ") ? "a2a3" : "a7a6"]),
            ]);
            review.Begin();
            FakeAnalyst.StepUntil(stage.Engine, () => review.Result is not null, "the review");
            // The three puzzles expected below rest on all three moves being mistakes, so that is
            // checked first.
            Assert.All(review.Result!.Moves, move => Assert.Equal(MoveClass.Blunder, move.Class));

            review.Practise();
            // The puzzles are written over later frames, so the test waits for the third name to
            // appear before reading any.
            FakeAnalyst.StepUntil(stage.Engine, () => ChessPuzzleLevelFiles.Names().Count == 3, "the practice puzzles");

            // Sorted before comparing, so the order in which Names lists the levels does not
            // matter.
            Assert.Equal(["Practice game - Black move 1", "Practice game - White move 1", "Practice game - White move 2"],
                ChessPuzzleLevelFiles.Names().Order());
            var levels = ChessPuzzleLevelFiles.Names().Select(ComposedPuzzleLevel.Read).ToDictionary(level => level.Name);
            Assert.All(levels.Values, level => Assert.Null(level.Broken));
            var second = levels["Practice game - White move 2"].Level!;
            // White's second move is Nf3, so its puzzle starts after 1. e4 e5: White to move, en
            // passant square e6, move number 2.
            Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", second.startingFEN);
            // Each answer is a line of a single move, and the two lines are alternatives, not a
            // sequence.
            Assert.Equal([["Nf3"], ["Nc3"]], second.puzzleData.Select(answer => answer.AlgebraicNotations));
            Assert.Equal([["Nf6"], ["Nc6"]], levels["Practice game - Black move 1"].Level!.puzzleData.Select(answer => answer.AlgebraicNotations));
        }
    }

    [Fact]
    public void Without_an_engine_the_card_says_how_to_install_one()
    {
        var (stage, review, _) = Stage("/nonexistent/stockfish", TimeSpan.FromMilliseconds(10));
        using (stage)
        {
            review.Begin();
            // Result stays null when the engine cannot start, so the end of the review is seen
            // from IsReviewing instead.
            FakeAnalyst.StepUntil(stage.Engine, () => !review.IsReviewing, "the failed review");
            Assert.Equal(AnalysisPanelUI.NoEngineMessage, review.statusLabel!.Text);
            Assert.Null(review.Result);
        }
    }
}
