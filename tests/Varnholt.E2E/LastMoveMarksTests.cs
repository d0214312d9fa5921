namespace Varnholt.E2E;

/// <summary>
/// The marks of the two-player board follow the game: both squares of the last move and the king in
/// check are marked after a fool's mate, and taking the mate back shows White's last move with no check.
/// </summary>
public class LastMoveMarksTests
{
    [DesktopFact]
    public void After_a_fools_mate_and_its_take_back_the_marks_show_the_last_move_and_the_check()
    {
        using var app = ControlledApp.Start("--scene", "TwoPlayer", "--size", "1280x800", "--no-antialias");
        foreach (var move in new[] { "f2 f3", "e7 e5", "g2 g4", "d8 h4" })
        {
            app.Ok("drag " + move);
            app.Idle();
        }
        var mated = Marks(app);
        Assert.Contains("check:e1", mated);
        Assert.Contains("last-from:d8", mated);
        Assert.Contains("last-to:h4", mated);

        app.Ok("key ctrl+z");
        app.Idle();
        var undone = Marks(app);
        Assert.Contains("last-from:g2", undone);
        Assert.Contains("last-to:g4", undone);
        Assert.DoesNotContain(undone, m => m.StartsWith("check:", StringComparison.Ordinal));
        Assert.Equal(0, app.Quit());
    }

    private static string[] Marks(ControlledApp app) => app.Ok("marks").Split(' ');
}
