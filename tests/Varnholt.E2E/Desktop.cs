using System.Diagnostics;

namespace Varnholt.E2E;

/// <summary>The X display the tests run on (<c>$DISPLAY</c>) and xdotool to drive it.</summary>
internal static class Desktop
{
    private static readonly Lazy<string?> unavailable = new(Probe);

    /// <summary>Why the tests cannot reach an X server, or null when they can.</summary>
    public static string? Unavailable => unavailable.Value;

    /// <summary>Runs xdotool and answers its standard output.</summary>
    public static string XDoTool(TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish in {timeout.TotalSeconds} s");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {process.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }

    /// <summary>Presses and releases the left button at a point of a window, slowly enough for one frame to see each.</summary>
    public static void Click(string window, float x, float y) =>
        XDoTool(TimeSpan.FromSeconds(10), "mousemove", "--window", window, ((int)x).ToString(), ((int)y).ToString(),
            "sleep", "0.1", "mousedown", "1", "sleep", "0.05", "mouseup", "1");

    public static void Key(string window, string key) =>
        XDoTool(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window, "keydown", key, "sleep", "0.08", "keyup", key);

    private static string? Probe()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "DISPLAY is not set (scripts/test.sh starts an Xvfb)";
        try
        {
            XDoTool(TimeSpan.FromSeconds(5), "getdisplaygeometry");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or System.ComponentModel.Win32Exception)
        {
            return $"no X server can be reached on {Environment.GetEnvironmentVariable("DISPLAY")} ({e.Message.Trim()})";
        }
    }
}
