/*
 * Feeds an AnalysisPacer made-up answers with explicit times in seconds, so no test waits on a
 * real clock. Offer returns the answer when it may be shown now and null when it is held or left
 * out; Due later hands over a held one. Holds tells whether one is waiting.
 */
using Varnholt.Mechanism;

namespace Varnholt.Tests.Analysis;

/// <summary>When the analysis panel shows an engine answer, in game time given by the test.</summary>
public sealed class AnalysisPacerTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>
    /// Builds an answer whose texts follow from its arguments: depth 1 and "e2e4" give a line
    /// ending in "d1  1. e4", since move[2..] keeps only the target square. Equal arguments
    /// therefore give equal texts, which the tests on repeated answers rely on.
    /// </summary>
    private static ShownAnalysis Answer(int depth, int centipawns, string move = "e2e4")
    {
        var score = EngineScore.FromCentipawns(centipawns);
        var text = ShownAnalysis.WhiteScoreText(score, true);
        return new ShownAnalysis(Start, score, depth, ShownAnalysis.WhiteShareOf(score, true), text,
            [$"{text}  d{depth}  1. {move[2..]}"], move, [move]);
    }

    [Fact]
    public void An_answer_within_the_interval_is_held_and_shown_once_the_interval_has_passed()
    {
        var pacer = new AnalysisPacer();
        var first = Answer(1, 20);
        Assert.Same(first, pacer.Offer(first, false, 10));
        var second = Answer(2, 30);
        var third = Answer(3, 25);
        Assert.Null(pacer.Offer(second, false, 10.1));
        Assert.Null(pacer.Offer(third, false, 10.2));
        Assert.True(pacer.Holds);
        Assert.Null(pacer.Due(10 + AnalysisPacer.Interval / 2));
        // The latest of the held answers comes, one interval after the shown one.
        Assert.Same(third, pacer.Due(10 + AnalysisPacer.Interval));
        Assert.False(pacer.Holds);
        Assert.Null(pacer.Due(20));
        // The third answer was shown one interval after 10, so this offer comes only half an
        // interval later and is held: the wait counts from the last showing, not from the first.
        Assert.Null(pacer.Offer(Answer(4, 26), false, 10 + AnalysisPacer.Interval * 1.5));
    }

    [Fact]
    public void The_final_answer_is_shown_at_once()
    {
        var pacer = new AnalysisPacer();
        pacer.Offer(Answer(1, 20), false, 3);
        Assert.Null(pacer.Offer(Answer(2, 30), false, 3.01));
        var final = Answer(24, 31);
        // Only 0.02 after the first answer, yet it is shown: a final answer skips the wait and
        // replaces the one held.
        Assert.Same(final, pacer.Offer(final, true, 3.02));
        Assert.False(pacer.Holds);
    }

    /// <summary>An answer that would show the same texts is left out, and drops one held before it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_that_shows_the_same_is_left_out(bool final)
    {
        var pacer = new AnalysisPacer();
        pacer.Offer(Answer(5, 40), false, 0);
        Assert.Null(pacer.Offer(Answer(6, 42), false, 0.1));
        // This repeats the shown answer (depth 5, score 40), not the held one (6, 42). The held
        // one is dropped too, or Due would later show an outdated change.
        Assert.Null(pacer.Offer(Answer(5, 40), final, 0.2));
        Assert.False(pacer.Holds);
        Assert.Null(pacer.Due(5));
    }

    [Theory]
    [InlineData(6, 40, "e2e4")]
    [InlineData(5, 41, "e2e4")]
    [InlineData(5, 40, "d2d4")]
    public void A_change_of_depth_score_or_line_is_shown(int depth, int centipawns, string move)
    {
        var pacer = new AnalysisPacer();
        pacer.Offer(Answer(5, 40), false, 0);
        var changed = Answer(depth, centipawns, move);
        // Offered exactly one interval after the first, so the bound is inclusive; each row
        // changes just one of depth, score and move.
        Assert.Same(changed, pacer.Offer(changed, false, AnalysisPacer.Interval));
    }

    [Fact]
    public void After_a_reset_the_next_answer_is_shown_at_once()
    {
        var pacer = new AnalysisPacer();
        pacer.Offer(Answer(9, 40), false, 1);
        pacer.Offer(Answer(10, 45), false, 1.05);
        pacer.Reset();
        Assert.False(pacer.Holds);
        var next = Answer(1, 10);
        // Just 0.1 after the first showing, when an answer would normally be held; the reset
        // clears both the held answer and the wait.
        Assert.Same(next, pacer.Offer(next, false, 1.1));
    }
}
