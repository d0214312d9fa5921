/*
 * Checks how the display names are judged before a window opens: a null result lets it go ahead,
 * and a text gives the reason for refusal. The first three tests pass the names in directly, while
 * the last sets the environment and constructs the real backend.
 */
namespace Varnholt.Platform.Tests;

[Collection(nameof(ProcessWideCollection))]
public class DisplayCheckTests
{
    [Fact]
    public void No_display_named_is_refused_with_a_reason()
    {
        Assert.Contains("neither DISPLAY nor WAYLAND_DISPLAY", DisplayCheck.Problem(null, null));
        Assert.Contains("neither DISPLAY nor WAYLAND_DISPLAY", DisplayCheck.Problem("", ""));
    }

    [Fact]
    public void An_X_display_nobody_serves_is_refused_by_name()
    {
        // No X server listens on display 65000 (its socket would be /tmp/.X11-unix/X65000).
        Assert.False(File.Exists("/tmp/.X11-unix/X65000"));
        Assert.Contains("':65000' cannot be opened", DisplayCheck.Problem(":65000", null));
    }

    [Fact]
    public void A_Wayland_session_is_left_to_the_window_library() =>
        Assert.Null(DisplayCheck.Problem(null, "wayland-0"));

    [Fact]
    public void The_window_is_refused_before_it_opens_when_the_display_cannot_be_reached()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block even when an assertion fails.
        var (x11, wayland) = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", ":65000");
            // Cleared because a Wayland name alone passes the check, and the refusal must come
            // from the X display.
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var refused = Assert.Throws<InvalidOperationException>(() => new RaylibBackend("no display"));
            Assert.Contains("':65000' cannot be opened", refused.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", x11);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
