using Varnholt.Mechanism;
using Varnholt.Puzzles.Games;

namespace Varnholt.E2E;

/// <summary>A game finished in the real program goes into the game database of its data folder by itself.</summary>
public class GameDatabaseTests
{
    [DesktopFact]
    public void A_game_resigned_to_the_computer_is_found_by_the_player_s_name_and_in_the_explorer_of_its_first_position()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        app.Ok("press Play the computer");
        app.Idle();
        ComputerOpponentTests.StartAsWhite(app);
        // Whatever the computer answers, resigning then ends the game.
        app.Ok("drag f2 f3");
        app.Idle(60_000);
        Assert.Equal(1, ComputerOpponentTests.RepliesIn(app));
        app.Ok("press Resign");
        app.Idle();
        // Quitting waits for the write to the database.
        Assert.Equal(0, app.Quit());

        var database = GameDatabase.Open(app.DataFolder);
        var game = Assert.Single(database.Search(new GameQuery(Player: GameDatabase.PlayerName)));
        Assert.Equal((GameDatabase.PlayerName, "Type II depth 2", "0-1"), (game.White, game.Black, game.Result));
        Assert.Equal([("f3", 1L, 1L)], database.Explore(PgnGame.StandardStartFen).Select(m => (m.San, m.Counts.Games, m.Counts.Black)));
    }
}
