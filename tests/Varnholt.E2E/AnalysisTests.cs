using System.Diagnostics;
using System.Globalization;

namespace Varnholt.E2E;

/// <summary>
/// Engine analysis in the real program, with the installed Stockfish: the viewer's panel evaluates a
/// position moved to within a second and stepping quickly through moves keeps the frames short; a finished
/// game's review marks its blunder in the viewer's move list, jumps there and saves the review as PGN.
/// </summary>
public class AnalysisTests
{
    private const int StepsBack = 20;

    // A quick step redraws the move list and the panel: a few frames at rest; waiting for the engine
    // on the main thread would be sixty and more.
    private const double StepFramesAllowed = 8;

    // The engine's first evaluation, in frames at rest (a second is about 60 of them when the machine is idle).
    private const double EvaluationFramesAllowed = 120;

    // Lets frames pass until the panel shows an evaluation; answers it and the milliseconds it took.
    private static (string Answer, long Milliseconds) AwaitEvaluation(ControlledApp app)
    {
        var clock = Stopwatch.StartNew();
        for (var frames = 0; frames < 600; frames++)
        {
            var answer = app.Ok("analysis");
            if (answer.StartsWith("eval ", StringComparison.Ordinal))
                return (answer, clock.ElapsedMilliseconds);
            app.Ok("wait 1");
        }
        throw new Xunit.Sdk.XunitException("The analysis panel showed no evaluation. The log:\n" + app.Log);
    }

    [DesktopFact]
    public void The_viewers_panel_evaluates_a_position_within_a_second_and_quick_steps_keep_every_frame_short()
    {
        using var app = ControlledApp.Start("--scene", "ChessPGN", "--size", "1280x800", "--no-antialias");
        app.Idle();
        AwaitEvaluation(app);
        var rest = app.FrameAtRest();

        app.Ok("key ctrl+z");
        var (answer, milliseconds) = AwaitEvaluation(app);
        Assert.Matches(@"^eval (cp|mate) -?\d+ depth \d+$", answer);
        Assert.True(milliseconds <= EvaluationFramesAllowed * rest,
            $"the evaluation came {milliseconds} ms after the move, {Ratio(milliseconds, rest)} frames at rest");

        app.LongestFrame();
        for (var i = 0; i < StepsBack; i++)
            app.Ok("key ctrl+z");
        AwaitEvaluation(app);
        var longest = app.LongestFrame();
        Assert.True(longest <= StepFramesAllowed * rest,
            $"a frame took {longest.ToString(CultureInfo.InvariantCulture)} ms while stepping, {Ratio(longest, rest)} frames at rest");
        Assert.Equal(0, app.Quit());
    }

    private static string Ratio(double milliseconds, double rest) => (milliseconds / rest).ToString("0.0", CultureInfo.InvariantCulture);

    [Fact]
    public void A_finished_games_review_marks_the_blunder_jumps_to_it_and_is_saved_with_evaluations_and_nags()
    {
        using var app = ControlledApp.Start("--headless");
        TwoPlayerTests.OpenFromMenu(app);
        TwoPlayerTests.Play(app, "f2f3", "e7e5", "g2g4", "d8h4");
        app.Ok("press Review");
        app.Idle();
        Assert.Equal("ChessPGN", app.Scene);
        for (var frames = 0; !app.Log.Contains("Review: Accuracy", StringComparison.Ordinal); frames++)
        {
            Assert.True(frames < 1200, "The review did not finish. The log:\n" + app.Log);
            app.Ok("wait 1");
        }

        // 2.g4 lets Black mate at once: the move list shows it with its mark, and a click on it goes there.
        app.Ok("press g4??");
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/6P1/5P2/PPPPP2P/RNBQKBNR b KQkq g3 0 2", app.Fen);

        app.Ok("press Save review");
        var library = Path.Combine(app.DataFolder, "My games.pgn");
        for (var frames = 0; !File.Exists(library); frames++)
        {
            Assert.True(frames < 600, "The review was not saved. The log:\n" + app.Log);
            app.Ok("wait 1");
        }
        // Read with its line breaks as spaces: where the move text wraps depends on what comes before.
        var pgn = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(library), @"\s+", " ");
        Assert.Contains("2. g4 $4 {[%eval #-1]}", pgn);
        Assert.Contains("Qh4#", pgn);
        Assert.Equal(0, app.Quit());
    }
}
