namespace Varnholt.E2E;

/// <summary>The X display the windowed tests run on (<c>$DISPLAY</c>).</summary>
internal static class Desktop
{
    private static readonly Lazy<string?> unavailable = new(Probe);

    /// <summary>Why the tests cannot reach an X server, or null when they can.</summary>
    public static string? Unavailable => unavailable.Value;

    private static string? Probe()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set (scripts/test.sh starts an Xvfb)";
        // A local display ":N" listens on its socket; a remote one is taken on trust.
        if (display.StartsWith(':') && !File.Exists("/tmp/.X11-unix/X" + display[1..].Split('.')[0]))
            return $"no X server listens on {display}";
        return null;
    }
}
