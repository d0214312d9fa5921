/*
 * Copies the wrapper script to a temporary folder, runs the program with it as engine, and reads
 * the detached child's process id from a file beside the copy. After quitting, the test polls
 * /proc until that process is gone; Dispose kills one that survived.
 */
using System.Diagnostics;

namespace Varnholt.E2E;

/// <summary>
/// An engine wrapper whose child detaches (a session of its own, SIGTERM ignored, its parent gone): after the
/// program quits, that child is not left running.
/// </summary>
public sealed class DetachedEngineChildTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-e2e-detach").FullName;
    private readonly string engine;

    public DetachedEngineChildTests()
    {
        engine = Path.Combine(folder, "detaching-engine.sh");
        foreach (var script in new[] { "detaching-engine.sh", "slow-engine.sh" })
        {
            var copy = Path.Combine(folder, script);
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Engines", script), copy);
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(copy, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private string ChildFile => engine + ".child";

    public void Dispose()
    {
        // Runs after a failed test too, so the file may be missing or hold no number.
        if (File.Exists(ChildFile) && int.TryParse(File.ReadAllText(ChildFile).Trim(), out var pid) && IsRunning(pid))
            Process.GetProcessById(pid).Kill();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void After_quitting_no_process_a_detaching_engine_wrapper_started_is_left()
    {
        using var app = ControlledApp.Start(new Dictionary<string, string> { ["VARNHOLT_UCI_ENGINE"] = engine },
            "--headless", "--scene", "ChessWithStockfish");
        ComputerOpponentTests.StartAsWhite(app);
        var clock = Stopwatch.StartNew();
        // The final newline shows the id is complete: a half-written "41" of "4127" would parse as
        // another process.
        while (!(File.Exists(ChildFile) && File.ReadAllText(ChildFile).EndsWith('\n')) && clock.Elapsed < TimeSpan.FromSeconds(30))
            Thread.Sleep(20);
        var child = int.Parse(File.ReadAllText(ChildFile).Trim());
        // Without this, a child that had already died would let the last assertion pass for
        // nothing.
        Assert.True(IsRunning(child));

        Assert.Equal(0, app.Quit());

        clock.Restart();
        while (IsRunning(child) && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(20);
        Assert.False(IsRunning(child), $"the detached child {child} of the engine wrapper is still running");
    }

    // A zombie waiting to be reaped counts as gone.
    private static bool IsRunning(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The name in parentheses may itself hold spaces or parentheses, so the state letter
            // is sought after the last one: "4127 (sh) S 1" gives 'S'.
            return stat[(stat.LastIndexOf(')') + 2)..][0] != 'Z';
        }
        catch (IOException)
        {
            // A process that is gone has no stat file.
            return false;
        }
    }
}
