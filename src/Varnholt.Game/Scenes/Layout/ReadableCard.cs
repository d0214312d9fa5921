using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Grows a card that stands alone in the window (not beside a board: a dialog, or a card over the board) in a
/// window too small for its smallest text to reach the least readable size: towards that size, as far as the
/// card stays inside the window.
/// </summary>
public sealed class ReadableCard : Component, IUIScroller
{
    /// <summary>The share of the window's width and height the grown card may take at most.</summary>
    private const float WindowShare = 0.96f;

    /// <summary>The size of the smallest text in the card, reference units.</summary>
    public float SmallestText { get; set; } = TypeScale.Caption;

    /// <summary>
    /// A card over a board (an offer, a result): anchored at the window's centre, it keeps its place relative to
    /// the middle of the board's view (<see cref="Camera.ViewRect"/>), which the layout may have moved off centre.
    /// </summary>
    public bool OverBoard { get; set; }

    /// <summary>
    /// A card centred in the window that, grown for readable text, may be taller than the window (its width
    /// still fits): it then stands from the window's top and scrolls with the wheel.
    /// </summary>
    public bool Scrolls { get; set; }

    /// <summary>How far a scrolling card is scrolled, and the most it can be, window pixels.</summary>
    private float scrolled, overflow;

    /// <summary>One wheel notch, reference units.</summary>
    private const float WheelStep = 60;

    // The card's own centre as built, reference units from the window's centre.
    private System.Numerics.Vector2? builtCentre;

    /// <summary>
    /// How much an element whose smallest text is <paramref name="smallestText"/> (reference units) must grow in a
    /// window of <paramref name="screen"/> pixels for that text to be <see cref="TypeScale.MinimumPixels"/> high (1: not at all).
    /// </summary>
    public static float Growth(System.Numerics.Vector2 screen, float smallestText) =>
        Math.Max(1, TypeScale.MinimumPixels / (smallestText * Math.Max(UISystem.ScaleFor(screen), 1e-3f)));

    protected override void OnStart()
    {
        Engine.Current.UI.AddArranger(this);
        Arrange();
    }

    protected override void OnDestroyed() => Engine.Current.UI.RemoveArranger(this);

    public void Arrange()
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rect)
            return;
        var screen = Engine.Current.ScreenSize;
        var scale = Math.Max(UISystem.ScaleFor(screen), 1e-3f);
        var size = rect.OffsetMax - rect.OffsetMin;
        var wide = screen.X * WindowShare / (size.X * scale);
        var room = Scrolls ? wide : Math.Min(wide, screen.Y * WindowShare / (size.Y * scale));
        rect.ContentScale = Math.Max(1, Math.Min(Growth(screen, SmallestText), room));
        if (Scrolls)
        {
            var unit = scale * rect.ContentScale;
            var margin = (1 - WindowShare) / 2 * screen.Y;
            overflow = Math.Max(0, size.Y * unit + 2 * margin - screen.Y);
            scrolled = Math.Clamp(scrolled, 0, overflow);
            // A card that fits stands in the middle; a taller one from the top, moved up as far as it is scrolled.
            var y = overflow > 0 ? (size.Y * unit - screen.Y) / 2 + margin - scrolled : 0;
            rect.Place(UIAnchor.Center, 0, y / unit, size.X, size.Y);
        }
        if (OverBoard && Camera.Main is { ViewRect: { Width: > 0 } view })
        {
            var centre = builtCentre ??= (rect.OffsetMin + rect.OffsetMax) / 2;
            var unit = scale * rect.ContentScale;
            // The card's middle on the board's, moved back inside the window where the board lies near its edge.
            var at = view.Center - screen / 2 + centre * unit;
            var half = size * unit / 2;
            at.X = Math.Clamp(at.X, half.X - screen.X / 2, screen.X / 2 - half.X);
            at.Y = Math.Clamp(at.Y, half.Y - screen.Y / 2, screen.Y / 2 - half.Y);
            rect.Place(UIAnchor.Center, at.X / unit, at.Y / unit, size.X, size.Y);
        }
    }

    // The wheel scrolls a card taller than the window, unless a control on it (a list) took the wheel.
    protected override void Update()
    {
        if (overflow > 0 && Input.WheelDelta is var wheel && wheel != 0)
            ScrollBy(-wheel * WheelStep * UISystem.ScaleFor(Engine.Current.ScreenSize));
    }

    private bool ScrollBy(float by)
    {
        var to = Math.Clamp(scrolled + by, 0, overflow);
        if (Math.Abs(to - scrolled) < 0.01f)
            return false;
        scrolled = to;
        Arrange();
        return true;
    }

    public bool BringIntoView(Rect rect)
    {
        if (overflow <= 0)
            return false;
        var height = Engine.Current.ScreenSize.Y;
        var margin = (1 - WindowShare) / 2 * height;
        var by = rect.Bottom > height - margin ? rect.Bottom - (height - margin) : rect.Y < margin ? rect.Y - margin : 0;
        return by != 0 && ScrollBy(by);
    }
}
