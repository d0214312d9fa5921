using Varnholt.Platform;

namespace Varnholt;

/// <summary>A widget over a scrolling list: the scroll view, the parent of its entries and their sizes.</summary>
public abstract class ChessScrollViewUI : BaseUI
{
    /// <summary>The scroll view's scene object; set in the scene.</summary>
    public GameObject? scrollView;

    /// <summary>The parent of the list's buttons; set in the scene.</summary>
    public GameObject? scrollViewContent;

    protected ScrollView? scrollViewScroller;
    protected RectTransform? scrollViewRect;
    protected RectTransform? scrollViewContentRect;

    /// <summary>Content height minus view height: the farthest the list scrolls.</summary>
    protected float scrollViewMaxAnchorY;

    protected float scrollViewContentHeight;

    /// <summary>Looks up the scroll component, its rectangle and the content's rectangle.</summary>
    protected override void OnStart()
    {
        scrollViewScroller = scrollView?.GetComponent<ScrollView>();
        scrollViewRect = scrollView?.GetComponent<RectTransform>();
        scrollViewContentRect = scrollViewContent?.GetComponent<RectTransform>();
    }

    /// <summary>The visible height of the list, reference units.</summary>
    protected float ViewHeight => scrollViewScroller?.ViewHeight ?? scrollViewRect?.Height ?? 0;
}
