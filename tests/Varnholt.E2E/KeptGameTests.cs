namespace Varnholt.E2E;

/// <summary>
/// Leaving a game keeps it for Continue, in the save slot of its own way of playing: a game against the
/// computer is not the two-player screen's, and closing the program keeps the game as a trip to the menu does.
/// </summary>
public class KeptGameTests
{
    [DesktopFact]
    public void Leaving_a_game_against_the_computer_keeps_it_in_the_computer_s_own_slot()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        app.Ok("press Play the computer");
        app.Idle();
        ComputerOpponentTests.StartAsWhite(app);
        app.Ok("drag e2 e4");
        app.Idle(60_000);
        var fen = app.Fen;
        app.Ok("press Back to menu");
        app.Idle();

        // The two-player screen has nothing to continue: its slot is its own.
        ClockTests.OpenTwoPlayers(app);
        app.Ok("press Continue");
        app.Idle();
        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", app.Fen);
        app.Ok("key escape");
        app.Idle();

        app.Ok("press Play the computer");
        app.Idle();
        app.Ok("press Continue saved game");
        app.Idle();
        Assert.Equal(fen, app.Fen);
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void Closing_the_program_keeps_the_two_player_game_for_continue_next_time()
    {
        var data = Directory.CreateTempSubdirectory("varnholt-e2e-closing").FullName;
        try
        {
            var shared = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data };
            string fen;
            using (var first = ControlledApp.Start(shared, "--size", "1280x800", "--no-antialias"))
            {
                ClockTests.OpenTwoPlayers(first);
                first.Ok("drag d2 d4");
                first.Idle();
                fen = first.Fen;
                Assert.Equal(0, first.Quit());
            }
            using var second = ControlledApp.Start(shared, "--size", "1280x800", "--no-antialias");
            ClockTests.OpenTwoPlayers(second);
            second.Ok("press Continue");
            second.Idle();
            Assert.Equal(fen, second.Fen);
            Assert.Equal(0, second.Quit());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
