namespace Varnholt.E2E;

/// <summary>
/// Watching two computer opponents in the real program: chosen from the computer screen, they play each
/// other on the board with a clock; Pause stops the moves and the clock, Resume lets them go on, and Esc
/// leaves with nothing left running.
/// </summary>
public class WatchTests
{
    private static readonly string TypeIIDepth1 = OpponentRatings.Label(new AITypeInfo(1, 1));
    private static readonly string TypeILevel0 = OpponentRatings.Label(new AITypeInfo(0, 0));

    [DesktopFact]
    public void Two_opponents_play_each_other_pause_holds_the_board_and_the_clock_and_resume_goes_on()
    {
        using var app = ControlledApp.Start("--scene", "ChessAI", "--size", "1280x800", "--no-antialias");
        app.Ok("press Watch");
        app.Idle();
        Assert.Equal(ComputerOpponentScene.WatchSceneName, app.Scene);
        app.Ok("choose White " + TypeIIDepth1);
        app.Ok("choose Black " + TypeILevel0);
        app.Ok("choose Clock 3+2");
        app.Ok("press Start game");
        Assert.Contains("Watching Type II depth 1 against Type I level 0", app.Log);

        WaitForMoves(app, app.Fen, 4);
        app.Ok("press Pause");
        // Nothing searches while paused, so the program comes to rest.
        app.Idle();
        var held = (app.Fen, app.Ok("clock"));
        app.Ok("wait 30");
        Assert.Equal(held, (app.Fen, app.Ok("clock")));

        app.Ok("press Resume");
        WaitForMoves(app, held.Item1, 2);
        Assert.DoesNotContain("could not move", app.Log);

        app.Ok("key escape");
        app.Idle();
        Assert.Equal("MainMenu", app.Scene);
        Assert.Equal(0, app.Quit());
    }

    // Polls the board until its position has changed `changes` times from `from`; answers the last one.
    private static string WaitForMoves(ControlledApp app, string from, int changes)
    {
        var seen = 0;
        var current = from;
        // A bound only against a program that stops playing: fast opponents need a small part of it.
        for (var poll = 0; poll < 20_000 && seen < changes; poll++)
        {
            app.Ok("wait 1");
            var fen = app.Fen;
            if (fen != current)
                seen++;
            current = fen;
        }
        Assert.True(seen >= changes, $"the board changed {seen} times, not {changes}");
        return current;
    }
}
