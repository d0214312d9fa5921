using System.Globalization;

namespace Varnholt.E2E;

/// <summary>
/// The chess clock in the real program: chosen in the two-player scene, the side to move's clock runs in
/// real time from the first move on, and the choice and the clock of the game in progress outlive a trip to the menu.
/// </summary>
public class ClockTests
{
    // "white MS black MS" from the clock command.
    private static (long White, long Black) Times(ControlledApp app)
    {
        var words = app.Ok("clock").Split(' ');
        Assert.True(words is ["white", _, "black", _], $"clock answered '{string.Join(' ', words)}'");
        return (long.Parse(words[1], CultureInfo.InvariantCulture), long.Parse(words[3], CultureInfo.InvariantCulture));
    }

    internal static void OpenTwoPlayers(ControlledApp app)
    {
        app.Ok("press Two players");
        app.Idle();
        Assert.Equal("TwoPlayer", app.Scene);
    }

    [DesktopFact]
    public void With_one_minute_each_the_clock_of_the_side_to_move_runs_after_e4()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        OpenTwoPlayers(app);
        Assert.Equal("none", app.Ok("clock"));

        app.Ok("choose Clock 1+0");
        app.Ok("drag e2 e4");
        // Real time is what a clock measures: three seconds of Black's thinking.
        Thread.Sleep(3000);

        var (white, black) = Times(app);
        Assert.True(white >= 58_000, $"White has {white} ms left");
        Assert.InRange(black, 50_000, 58_500);
        Assert.Equal(0, app.Quit());
    }

    [Fact]
    public void No_clock_runs_before_White_s_first_move()
    {
        using var app = ControlledApp.Start("--headless");
        OpenTwoPlayers(app);
        app.Ok("choose Clock 3+2");
        app.Ok("wait 60");

        Assert.Equal("white 180000 black 180000", app.Ok("clock"));
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void Leaving_a_two_player_game_keeps_it_and_its_clock_for_continue_and_the_clock_choice_is_remembered()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        OpenTwoPlayers(app);
        app.Ok("choose Clock 3+2");
        app.Ok("drag e2 e4");
        app.Ok("drag c7 c5");
        app.Idle();
        var fen = app.Fen;
        var (_, blackBefore) = Times(app);
        app.Ok("key escape");
        app.Idle();
        Assert.Equal("MainMenu", app.Scene);

        OpenTwoPlayers(app);
        // A new game with the remembered clock, from full time.
        Assert.Equal((180_000L, 180_000L), Rounded(Times(app)));
        app.Ok("press Continue");
        app.Idle();

        Assert.Equal(fen, app.Fen);
        var (_, black) = Times(app);
        Assert.True(black <= blackBefore && black > blackBefore - 5_000, $"Black had {blackBefore} ms and now {black} ms");
        Assert.Equal(0, app.Quit());
    }

    // Rounded to the second, for a clock that may have run a frame or two.
    private static (long, long) Rounded((long White, long Black) times) =>
        ((times.White + 999) / 1000 * 1000, (times.Black + 999) / 1000 * 1000);
}
