namespace Varnholt.Platform;

/// <summary>
/// An arranger whose arrangement can run taller than the window and scroll (a column of cards): it can bring a
/// window rectangle into view, so that a script can press a control the player would scroll to.
/// </summary>
public interface IUIScroller : IUIArranger
{
    /// <summary>Scrolls until <paramref name="rect"/> (window pixels) is inside the window; answers whether anything moved.</summary>
    bool BringIntoView(Rect rect);
}
