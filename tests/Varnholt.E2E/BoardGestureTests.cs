namespace Varnholt.E2E;

/// <summary>
/// What a player does at the board beyond moving, driven through the control protocol: resigning against
/// the computer ends the game with its result shown.
/// </summary>
public class BoardGestureTests
{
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
}
