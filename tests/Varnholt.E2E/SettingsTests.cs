namespace Varnholt.E2E;

/// <summary>
/// The settings screen in the real program: a choice made there is in effect at once and after the program
/// has quit and started again with the same data folder.
/// </summary>
public class SettingsTests
{
    // The board's coordinates among the drawn texts: single letters a–h and digits 1–8.
    private static int Coordinates(ControlledApp app) =>
        app.Ok("texts").Split(" | ").Count(entry => entry.Split(' ') is [.., "fits" or "clipped", [>= 'a' and <= 'h' or >= '1' and <= '8']]);

    [Fact]
    public void Coordinates_switched_off_on_the_settings_screen_stay_off_after_a_restart()
    {
        var dataHome = Directory.CreateTempSubdirectory("varnholt-e2e-settings").FullName;
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = dataHome };
        try
        {
            using (var first = ControlledApp.Start(environment, "--headless"))
            {
                ClockTests.OpenTwoPlayers(first);
                Assert.Equal(16, Coordinates(first));
                first.Ok("key escape");
                first.Idle();
                first.Ok("press Settings");
                first.Idle();
                first.Ok("choose Coordinates Off");
                first.Ok("choose Board Green");
                Assert.Equal(0, first.Quit());
            }
            using var second = ControlledApp.Start(environment, "--headless");
            ClockTests.OpenTwoPlayers(second);
            Assert.Equal(0, Coordinates(second));
            second.Ok("press Settings");
            Assert.Contains("fits Green", second.Ok("texts"));
            Assert.Equal(0, second.Quit());
        }
        finally
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }
}
