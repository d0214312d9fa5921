namespace Varnholt.E2E;

/// <summary>
/// What a player does at the board beyond moving, driven through the control protocol: resigning against
/// the computer ends the game with its result shown; the right button draws arrows and circles that stay
/// with their position and that a left click clears.
/// </summary>
public class BoardGestureTests
{
    private static string[] Drawn(ControlledApp app) =>
        [.. app.Ok("marks").Split(' ').Where(m => m.StartsWith("arrow:", StringComparison.Ordinal) || m.StartsWith("circle:", StringComparison.Ordinal))];

    [Fact]
    public void A_right_drag_draws_an_arrow_and_a_right_click_a_circle_kept_with_their_position()
    {
        using var app = ControlledApp.Start("--headless");
        ClockTests.OpenTwoPlayers(app);
        app.Ok("rdrag e2 e4");
        app.Ok("rclick d5");
        Assert.Equal(["arrow:e2e4", "circle:d5"], Drawn(app));

        // Drawing the same circle again takes it away.
        app.Ok("rclick d5");
        Assert.Equal(["arrow:e2e4"], Drawn(app));

        // A move (typed, so no press on the board clears them) shows the new position's drawings, none;
        // taking it back shows the arrow again.
        app.Ok("field Move d4");
        app.Ok("key enter");
        app.Idle();
        Assert.Equal("rnbqkbnr/pppppppp/8/8/3P4/8/PPP1PPPP/RNBQKBNR b KQkq d3 0 1", app.Fen);
        Assert.Empty(Drawn(app));
        app.Ok("press Undo");
        app.Idle();
        Assert.Equal(["arrow:e2e4"], Drawn(app));

        // A left click on the board clears them.
        app.Ok("click a4");
        Assert.Empty(Drawn(app));
        Assert.Equal(0, app.Quit());
    }

    [Fact]
    public void Pressing_Resign_against_the_computer_ends_the_game_and_names_the_winner()
    {
        using var app = ControlledApp.Start("--headless");
        app.Ok("press Play the computer");
        app.Idle();
        ComputerOpponentTests.StartAsWhite(app);
        app.Ok("drag e2 e4");
        app.Idle(60_000);

        app.Ok("press Resign");

        Assert.Contains("White resigns — Black wins", app.Ok("texts"));
        // The game is over: the board takes no more moves.
        var fen = app.Fen;
        app.Ok("press Close");
        app.Ok("drag d2 d4");
        Assert.Equal(fen, app.Fen);
        Assert.Equal(0, app.Quit());
    }

    [Fact]
    public void The_drawings_are_saved_in_the_PGN_as_lichess_writes_them()
    {
        using var app = ControlledApp.Start("--headless");
        ClockTests.OpenTwoPlayers(app);
        app.Ok("drag e2 e4");
        app.Ok("rdrag g1 f3");
        app.Ok("rclick d5");
        app.Ok("press Resign");
        app.Ok("press Save PGN");
        app.Idle();

        var library = Path.Combine(app.DataFolder, "My games.pgn");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(library) && DateTime.UtcNow < deadline)
            app.Ok("wait 5");
        Assert.Contains("1. e4 {[%csl Gd5][%cal Gg1f3]}", File.ReadAllText(library).ReplaceLineEndings(" "));
        Assert.Equal(0, app.Quit());
    }
}
