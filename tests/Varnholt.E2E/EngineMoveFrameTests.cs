using System.Globalization;

namespace Varnholt.E2E;

/// <summary>
/// A move dropped against the engine, until its reply is on the board: the engine is spoken to on workers,
/// so no frame of that step is much longer than a frame at rest, whether the engine thinks for a second
/// (the slow test engine) or the installed Stockfish answers.
/// </summary>
public class EngineMoveFrameTests : IDisposable
{
    // In frames at rest: a loaded machine makes single frames of four or five; waiting on the main thread
    // for the engine's handshake, an option or a file is a few hundred milliseconds, twenty and more.
    private const double LongestFrameAllowed = 12;

    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e-engine-move").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DesktopTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_frame_from_the_drop_to_the_engines_reply_is_much_longer_than_a_frame_at_rest(bool slowEngine)
    {
        var environment = new Dictionary<string, string>();
        if (slowEngine)
        {
            var engine = Path.Combine(folder, "slow-engine.sh");
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Engines", "slow-engine.sh"), engine);
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(engine, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            environment["VARNHOLT_UCI_ENGINE"] = engine;
            environment["SLOW_ENGINE_SECONDS"] = "1";
        }
        using var app = ControlledApp.Start(environment, "--size", "1280x800", "--no-antialias");
        app.Ok("press Play Stockfish");
        app.Idle();
        ComputerOpponentTests.StartAsWhite(app);
        var rest = app.FrameAtRest();
        app.LongestFrame();

        // No opening line starts with h4: the engine itself answers.
        app.Ok("drag h2 h4");
        app.Idle(30_000);
        var longest = app.LongestFrame();

        Assert.Equal(1, ComputerOpponentTests.RepliesIn(app));
        Assert.True(longest <= LongestFrameAllowed * rest,
            $"The longest frame took {longest.ToString(CultureInfo.InvariantCulture)} ms, a frame at rest {rest.ToString(CultureInfo.InvariantCulture)} ms. The log:\n{app.Log}");
        Assert.Equal(0, app.Quit());
    }
}
