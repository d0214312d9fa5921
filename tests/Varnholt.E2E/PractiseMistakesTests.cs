namespace Varnholt.E2E;

/// <summary>A reviewed game's mistake, kept in My puzzles by "Practise your mistakes", is played to solved through the control protocol.</summary>
public class PractiseMistakesTests
{
    /// <summary>
    /// 3...Nf6?? lets White mate with Qxf7#, and 4.Qf3?? lets the mate go. The puzzle of White's 4th move starts
    /// after 3...Nf6 and, its best line being a mate, only the mate solves it.
    /// </summary>
    [Fact]
    public void A_missed_mate_from_a_reviewed_game_is_solved_from_My_puzzles()
    {
        using var app = ControlledApp.Start("--headless", "--scene", "ChessPGN");
        app.Idle();
        app.Ok("field \"Paste area\" [White \"Anna\"] [Black \"Ben\"] [Event \"Club\"] 1. e4 e5 2. Bc4 Nc6 3. Qh5 Nf6 4. Qf3 *");
        app.Ok("press Open pasted game");
        app.Idle();
        app.Ok("press Review");
        WaitFor(app, "Review: Accuracy", "the review");
        app.Ok("press Practise your mistakes");
        WaitFor(app, "Practice: ", "the practice puzzles");
        Assert.Contains("puzzles saved to My puzzles under \"Anna - Ben Club\"", app.Log);

        app.Ok("key escape");
        app.Idle();
        app.Ok("press Puzzles");
        app.Idle();
        PuzzleTests.PressOnceShown(app, "Anna - Ben Club - White move 4");
        app.Idle();
        Assert.Equal("r1bqkb1r/pppp1ppp/2n2n2/4p2Q/2B1P3/8/PPPP1PPP/RNB1K1NR w KQkq - 4 4", app.Fen);

        app.Ok("drag h5 f7");
        app.Idle();

        Assert.Contains("Result shown: Puzzle solved", app.Log);
        Assert.Equal(0, app.Quit());
    }

    private static void WaitFor(ControlledApp app, string logged, string what)
    {
        for (var frames = 0; !app.Log.Contains(logged, StringComparison.Ordinal); frames++)
        {
            Assert.True(frames < 3000, $"{what} did not finish. The log:\n{app.Log}");
            app.Ok("wait 1");
        }
    }
}
