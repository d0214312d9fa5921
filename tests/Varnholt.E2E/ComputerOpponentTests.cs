using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Varnholt.E2E;

/// <summary>
/// Playing the computer in the real program: a game started from the menu gets a reply to each
/// move, and the native engine replies within its thinking time.
/// </summary>
public partial class ComputerOpponentTests
{
    [GeneratedRegex(@"Computer played (\w+)")]
    private static partial Regex ComputerMove();

    internal static int RepliesIn(ControlledApp app) => ComputerMove().Count(app.Log);

    /// <summary>Start game, then White on the colour panel.</summary>
    internal static void StartAsWhite(ControlledApp app)
    {
        app.Ok("press Start game");
        app.Ok("press White");
        app.Idle();
    }

    [DesktopFact]
    public void From_the_menu_a_game_against_type_II_depth_2_gets_a_reply_to_each_of_three_moves()
    {
        using var app = ControlledApp.Start("--size", "1280x800", "--no-antialias");
        app.Ok("press Play the computer");
        app.Idle();
        Assert.Equal("ChessAI", app.Scene);
        StartAsWhite(app);
        Assert.Contains("New game against opponent type 1 level 2", app.Log);

        // Knight moves stay legal whatever the computer answers in between.
        string[] moves = ["g1 f3", "b1 c3", "f3 g1"];
        for (var i = 0; i < moves.Length; i++)
        {
            app.Ok("drag " + moves[i]);
            app.Idle(60_000);
            Assert.Equal(i + 1, RepliesIn(app));
            var fields = app.Fen.Split(' ');
            Assert.Equal(("w", $"{i + 2}"), (fields[1], fields[5]));
        }
        Assert.DoesNotContain("could not move", app.Log);
        app.Ok("key escape");
        app.Idle();
        Assert.Equal("MainMenu", app.Scene);
        Assert.Equal(0, app.Quit());
    }

    [DesktopFact]
    public void The_native_engine_replies_within_its_thinking_time()
    {
        using var app = ControlledApp.Start("--scene", "ChessWithStockfish", "--size", "1280x800", "--no-antialias");
        StartAsWhite(app);
        // No opening line starts with h4, so the engine itself answers, with the scene's 1 s a move.
        app.Ok("drag h2 h4");
        var clock = Stopwatch.StartNew();
        app.Idle(30_000);
        Assert.Equal(1, RepliesIn(app));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.5, 1 + 5);
        Assert.DoesNotContain("could not be started", app.Log);
        Assert.Equal(0, app.Quit());
    }
}
