namespace Varnholt.Platform;

/// <summary>
/// One run of text as a frame drew it: what it says, where it stands (its measured width and its size as
/// height), and the room its control gives it (the control's rectangle under its clip, or the window).
/// </summary>
public readonly record struct DrawnText(string Text, Rect Ink, Rect Room)
{
    // Half a pixel of rounding either way is no overflow.
    private const float Slack = 0.5f;

    /// <summary>The part of the text that is in its room.</summary>
    public Rect Visible => Ink.Intersect(Room);

    /// <summary>
    /// The measured width lies in the room's width. (A line cut at the top or bottom edge of a scrolled list
    /// is only partly in view, not too long for its place.)
    /// </summary>
    public bool Fits => Ink.X >= Room.X - Slack && Ink.Right <= Room.Right + Slack;
}
