/*
 * Runs the review card on a short fixed game with scripted engine processes. Stage builds the
 * card, replaces its engine, its game and its marking callback, and returns the list in which the
 * callback's calls are recorded. Tests that need a finished review give each position 10
 * milliseconds. Those that interrupt one use the slow script with 30 seconds per position, then
 * check that its processes are gone.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.UIs;

namespace Varnholt.Tests.Analysis;

/// <summary>The review card in a headless scene with the fake engine: a review runs to its graph, marks and accuracies, and closing cancels it.</summary>
public sealed class GameReviewCardTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    private static (WidgetStage Stage, GameReviewUI Review, List<GameReviewResult?> Marked) Stage(string enginePath, TimeSpan perPosition)
    {
        GameReviewUI? review = null;
        // Records each result handed to the mark callback, so the last entry tells which marks
        // stand now; null means they were taken away.
        var marked = new List<GameReviewResult?>();
        var stage = WidgetStage.Build(() =>
        {
            review = GameReviewUI.Build(PanelSide.Left);
            review.createReview = () => new GameReview(perPosition, enginePath, processes: 2);
            review.source = () => ReviewLine.Replay(Start, ["e4", "e5", "Nf3"]);
            review.mark = marked.Add;
        });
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
            // Three moves make four positions, because the starting position is in the graph too.
            Assert.Equal(4, review.graph!.Count);
            Assert.Equal(3, review.Result!.Moves.Count);
            Assert.Same(review.Result, marked[^1]);
            Assert.StartsWith("Accuracy  White ", review.statusLabel!.Text);
            Assert.Contains(" \u00B7 Black ", review.statusLabel.Text);
        }
    }

    [Fact]
    public void Closing_a_running_review_cancels_it_ends_its_engines_and_takes_the_marks_away()
    {
        FakeAnalyst.WithSlowCopy("closing", engine =>
        {
            // With 30 seconds per position the review is still running when it is closed, and
            // AwaitEnd gives up after ten, so engines that merely finish their search would not
            // pass.
            var (stage, review, marked) = Stage(engine, TimeSpan.FromSeconds(30));
            using (stage)
            {
                review.Begin();
                // Waits for a real process before closing; otherwise AwaitEnd could find none
                // running simply because none had started yet.
                FakeAnalyst.StepUntil(stage.Engine, () => FakeAnalyst.Running(engine) > 0, "the review's engines");
                Assert.True(review.IsReviewing);
                review.Close();
                Assert.False(review.IsReviewing);
                Assert.Null(review.Result);
                Assert.False(review.GameObject.ActiveSelf);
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
            // Close is not called here: disposing the stage alone has to cancel the review.
            using (stage)
            {
                review.Begin();
                FakeAnalyst.StepUntil(stage.Engine, () => FakeAnalyst.Running(engine) > 0, "the review's engines");
            }
            FakeAnalyst.AwaitEnd(engine, "leaving the scene");
        });
    }

    [Fact]
    public void Without_an_engine_the_card_says_how_to_install_one()
    {
        var (stage, review, _) = Stage("/nonexistent/stockfish", TimeSpan.FromMilliseconds(10));
        using (stage)
        {
            review.Begin();
            // A failed review leaves Result null, so its end is seen by IsReviewing turning false.
            FakeAnalyst.StepUntil(stage.Engine, () => !review.IsReviewing, "the failed review");
            Assert.Equal(AnalysisPanelUI.NoEngineMessage, review.statusLabel!.Text);
            Assert.Null(review.Result);
        }
    }
}
