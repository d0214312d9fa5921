/*
 * Tests the decision whether a finished frame must be put on the window or can be left out because
 * it repeats the one shown. Shown records the window's size and the time, and MustShow weighs a
 * new frame against that record. Times are passed in as plain milliseconds, so no test waits.
 */
namespace Varnholt.Platform.Tests;

public class ShownFrameTests
{
    private static readonly (int, int) Window = (1280, 800);

    // A window that showed a frame at time 1000 (milliseconds).
    private static ShownFrame ShownAt1000()
    {
        var shown = new ShownFrame();
        shown.Shown(Window, 1000);
        return shown;
    }

    [Fact]
    public void A_frame_that_repeats_the_one_the_window_shows_is_left_out()
    {
        Assert.False(ShownAt1000().MustShow(sameAsPrevious: true, Window, 1016, wanted: false));
    }

    [Fact]
    public void The_first_frame_is_shown_though_it_repeats_nothing_shown()
    {
        // Shown was never called, so there is nothing on the window that the frame could repeat.
        Assert.True(new ShownFrame().MustShow(sameAsPrevious: true, Window, 0, wanted: false));
    }

    public static TheoryData<string> Reasons => ["changed", "resized", "refresh due", "wanted", "fonts reloaded"];

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_repeated_frame_is_shown_all_the_same_when(string reason)
    {
        var shown = ShownAt1000();
        // These values alone would leave the frame out, as the first test shows; each reason then
        // changes one thing.
        var (same, window, now, wanted) = (true, Window, 1016L, false);
        switch (reason)
        {
            case "changed": same = false; break;
            case "resized": window = (800, 600); break;
            case "refresh due": now = 1000 + ShownFrame.RefreshMilliseconds; break;
            case "wanted": wanted = true; break;
            case "fonts reloaded": shown.Invalidate(); break;
        }

        Assert.True(shown.MustShow(same, window, now, wanted));
    }

    [Fact]
    public void Showing_a_frame_again_starts_the_wait_for_the_next_refresh_anew()
    {
        var shown = ShownAt1000();
        var refresh = 1000 + ShownFrame.RefreshMilliseconds;
        Assert.True(shown.MustShow(true, Window, refresh, false));

        shown.Shown(Window, refresh);

        // This is RefreshMilliseconds + 16 after the first showing, so it would be due if the wait
        // still counted from there.
        Assert.False(shown.MustShow(true, Window, refresh + 16, false));
    }
}
