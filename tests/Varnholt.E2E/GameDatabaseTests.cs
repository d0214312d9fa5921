using Varnholt.Mechanism;
using Varnholt.Puzzles.Games;

namespace Varnholt.E2E;

/// <summary>A game finished in the real program goes into the game database of its data folder by itself.</summary>
public class GameDatabaseTests
{
    [DesktopFact]
    public void A_game_lost_to_the_computer_is_found_by_the_player_s_name_and_in_the_explorer_of_its_first_position()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        app.Ok("press Play the computer");
        app.Idle();
        ComputerOpponentTests.StartAsWhite(app);
        // 1.f3 e5 2.g4 opens the diagonal to the king: the computer mates at once with Qh4.
        app.Ok("drag f2 f3");
        app.Idle(60_000);
        app.Ok("drag g2 g4");
        app.Idle(60_000);
        Assert.Equal("rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3", app.Fen);
        // Quitting waits for the write to the database.
        Assert.Equal(0, app.Quit());

        var database = GameDatabase.Open(app.DataFolder);
        var game = Assert.Single(database.Search(new GameQuery(Player: GameDatabase.PlayerName)));
        Assert.Equal((GameDatabase.PlayerName, "Type II depth 2", "0-1"), (game.White, game.Black, game.Result));
        Assert.Equal([("f3", 1L, 1L)], database.Explore(PgnGame.StandardStartFen).Select(m => (m.San, m.Counts.Games, m.Counts.Black)));
    }
}
