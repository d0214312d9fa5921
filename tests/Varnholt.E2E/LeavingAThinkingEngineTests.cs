namespace Varnholt.E2E;

/// <summary>
/// Leaving the engine scene while the engine thinks: with an engine that answers only after six
/// seconds unless told to stop, Esc brings the menu back at once, no frame stalls, and after quitting
/// no engine process is left.
/// </summary>
public class LeavingAThinkingEngineTests : IDisposable
{
    // Against the same step taken in the same run with the engine idle (a scene change is the longest frame
    // either way): a frame that waited for the engine (six seconds) would be many times that.
    private const double LongestFrameAllowed = 4;

    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e-engine").FullName;
    private readonly string engine;

    public LeavingAThinkingEngineTests()
    {
        // A copy of its own, so that the engine's processes are told apart by their command line.
        engine = Path.Combine(folder, "slow-engine.sh");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Engines", "slow-engine.sh"), engine);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(engine, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        foreach (var pid in EngineProcesses())
            Kill(pid);
        Directory.Delete(folder, recursive: true);
    }

    // e2e4 as the task is put; after it an opening line may answer at once. No line starts with h4,
    // so there the engine is surely thinking when Esc comes.
    [DesktopTheory]
    [InlineData("e2 e4", false)]
    [InlineData("h2 h4", true)]
    public void Esc_while_the_engine_thinks_shows_the_menu_without_a_long_frame_and_quit_leaves_no_engine(string move, bool engineSurelyThinks)
    {
        using var app = ControlledApp.Start(new Dictionary<string, string> { ["VARNHOLT_UCI_ENGINE"] = engine },
            "--scene", "ChessWithStockfish", "--size", "1280x800", "--no-antialias");
        // The reference: leaving a game whose engine is not thinking.
        ComputerOpponentTests.StartAsWhite(app);
        app.LongestFrame();
        app.Ok("key escape");
        app.Idle(5_000);
        var ordinary = app.LongestFrame();
        app.Ok("press Play Stockfish");
        app.Idle(5_000);
        ComputerOpponentTests.StartAsWhite(app);

        app.Ok("drag " + move);
        if (engineSurelyThinks)
        {
            Assert.Equal("error: busy", app.Send("idle 300"));
            Assert.NotEmpty(EngineProcesses());
        }
        // From here on: the frames of leaving.
        app.LongestFrame();
        app.Ok("key escape");
        app.Idle(5_000);
        Assert.Equal("MainMenu", app.Scene);
        var longest = app.LongestFrame();
        Assert.True(longest <= LongestFrameAllowed * ordinary, $"The longest frame took {longest} ms, leaving an idle engine {ordinary} ms. The log:\n{app.Log}");

        Assert.Equal(0, app.Quit());
        Assert.Empty(EngineProcesses());
    }

    // The fault behind the test above: a new engine game, built on the main thread, waited for the
    // engine layer's lock, which the abandoned search held until the engine answered.
    [DesktopFact]
    public void Starting_again_after_leaving_a_thinking_engine_has_no_long_frame()
    {
        using var app = ControlledApp.Start(new Dictionary<string, string> { ["VARNHOLT_UCI_ENGINE"] = engine },
            "--scene", "ChessWithStockfish", "--size", "1280x800", "--no-antialias");
        // The reference: coming back and starting again after leaving an idle engine.
        ComputerOpponentTests.StartAsWhite(app);
        var ordinary = LeaveAndStartAgain(app);

        app.Ok("drag h2 h4");
        Assert.Equal("error: busy", app.Send("idle 300"));
        var longest = LeaveAndStartAgain(app);
        Assert.True(longest <= LongestFrameAllowed * ordinary, $"The longest frame took {longest} ms, starting after an idle engine {ordinary} ms. The log:\n{app.Log}");
        Assert.Equal(0, app.Quit());
        Assert.Empty(EngineProcesses());
    }

    // The processes whose command line names this test's engine copy.
    // Back to the menu and into a new engine game as White; answers the longest frame of coming back.
    private static double LeaveAndStartAgain(ControlledApp app)
    {
        app.Ok("key escape");
        app.Idle(5_000);
        app.LongestFrame();
        app.Ok("press Play Stockfish");
        app.Idle(5_000);
        ComputerOpponentTests.StartAsWhite(app);
        return app.LongestFrame();
    }

    private List<int> EngineProcesses()
    {
        var found = new List<int>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
                continue;
            try
            {
                if (File.ReadAllText(Path.Combine(dir, "cmdline")).Replace('\0', ' ').Contains(engine, StringComparison.Ordinal))
                    found.Add(pid);
            }
            catch (IOException)
            {
                // The process ended while being looked at.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return found;
    }

    private static void Kill(int pid)
    {
        try
        {
            System.Diagnostics.Process.GetProcessById(pid).Kill();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already.
        }
    }
}
