namespace Varnholt.E2E;

/// <summary>A level composed in the puzzle editor, through the control protocol, is played to solved in the puzzle screen.</summary>
public class PuzzleTests
{
    /// <summary>White to move: Ra8 and Re8 both mate. The level is recorded with Ra8; the other mate solves it too.</summary>
    private const string BackRank = "6k1/5ppp/8/8/8/8/8/R3R1K1 w - - 0 1";

    [Fact]
    public void A_level_composed_in_the_editor_is_played_to_solved_from_My_puzzles()
    {
        using var app = ControlledApp.Start("--headless");
        app.Ok("press Puzzle editor");
        app.Idle();
        app.Ok("field Paste a FEN here " + BackRank);
        app.Ok("press Set up from FEN");
        app.Ok("press Start editing");
        app.Idle();
        app.Ok("drag a1 a8");
        app.Idle();
        app.Ok("press Save answer");
        app.Idle();
        app.Ok("field Level name Back rank");
        app.Ok("press Save level");
        app.Idle();
        app.Ok("key escape");
        app.Idle();
        app.Ok("press Puzzles");
        app.Idle();
        PressOnceShown(app, "Back rank");
        app.Idle();

        app.Ok("drag e1 e8");
        app.Idle();

        Assert.Equal("4R1k1/5ppp/8/8/8/8/8/R5K1 b - - 2 1", app.Fen);
        Assert.True(app.Layout().HasPanel("Result panel"));
        Assert.Contains("Result shown: Puzzle solved", app.Log);
        Assert.Equal(0, app.Quit());
    }

    /// <summary>My puzzles are listed once their files are read on a worker: the entry is pressed as soon as it is there.</summary>
    internal static void PressOnceShown(ControlledApp app, string caption)
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            if (app.Send("press " + caption) == "ok")
                return;
            app.Ok("wait 5");
        }
        Assert.Fail($"No button \"{caption}\" appeared. The log:\n{app.Log}");
    }
}
