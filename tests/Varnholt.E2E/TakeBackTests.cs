namespace Varnholt.E2E;

/// <summary>Against the computer, one take-back after its reply returns to the player's turn at the start.</summary>
public class TakeBackTests
{
    [DesktopFact]
    public void Undo_after_the_computers_reply_returns_to_the_start_with_white_to_move()
    {
        using var app = ControlledApp.Start("--scene", "ChessAI", "--size", "1280x800", "--no-antialias");
        ComputerOpponentTests.StartAsWhite(app);
        app.Ok("drag e2 e4");
        app.Idle(60_000);
        Assert.Equal(1, ComputerOpponentTests.RepliesIn(app));

        app.Ok("key ctrl+z");
        app.Idle();
        Assert.Equal("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", app.Fen);
        Assert.Equal(0, app.Quit());
    }
}
