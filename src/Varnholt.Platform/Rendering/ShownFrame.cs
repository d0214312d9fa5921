namespace Varnholt.Platform;

/// <summary>
/// What a window shows: whether a frame that repeats the one before must still be shown, or can be left out because
/// the window already shows it. A window is shown again now and then though nothing changed, which repaints it where
/// another window uncovered it on a desktop that keeps no copy of it.
/// </summary>
internal sealed class ShownFrame
{
    /// <summary>Milliseconds after which a window at rest is shown again.</summary>
    public const long RefreshMilliseconds = 250;

    private bool current;
    private (int Width, int Height) size;
    private long shownAt;

    /// <summary>
    /// Whether a frame of a window of <paramref name="pixels"/> must be shown at <paramref name="now"/> (milliseconds):
    /// unless it repeats the previous frame (<paramref name="sameAsPrevious"/>), which the window shows in this size
    /// since less than <see cref="RefreshMilliseconds"/>, and no one asked to see it (<paramref name="wanted"/>, as a
    /// screenshot does).
    /// </summary>
    public bool MustShow(bool sameAsPrevious, (int Width, int Height) pixels, long now, bool wanted) =>
        !(current && sameAsPrevious && !wanted && pixels == size && now - shownAt < RefreshMilliseconds);

    /// <summary>The frame was shown in a window of <paramref name="pixels"/> at <paramref name="now"/>.</summary>
    public void Shown((int Width, int Height) pixels, long now) => (current, size, shownAt) = (true, pixels, now);

    /// <summary>The window no longer shows what the frame's calls draw (fonts were reloaded): the next frame is shown.</summary>
    public void Invalidate() => current = false;
}
