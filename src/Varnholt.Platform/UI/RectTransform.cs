using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// The rectangle of an interface element, anchored to its parent's rectangle (the window for a
/// top-level element). Anchors are fractions of the parent (0,0 top left; 1,1 bottom right); offsets
/// are in reference units (a 1280 x 800 window) and scale with the window, so the layout keeps its
/// proportions at any size.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; }

    public Vector2 AnchorMax { get; set; }

    /// <summary>Offset of the top-left corner from the anchor-min point, in reference units.</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>Offset of the bottom-right corner from the anchor-max point, in reference units.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>
    /// Scales this element and everything inside it (sizes, offsets, text, borders) on top of the window's
    /// scale: a layout that must fit a card into less room shrinks it whole instead of clipping it.
    /// </summary>
    public float ContentScale { get; set; } = 1;

    /// <summary>The element's rectangle in window pixels, as laid out for the current frame.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Height in reference units when the anchors do not stretch vertically (used by scroll lists).</summary>
    public float Height => OffsetMax.Y - OffsetMin.Y;

    internal bool PlacedByParent { get; set; }

    /// <summary>
    /// Places a fixed-size element so that its own <paramref name="anchor"/> point sits at
    /// (<paramref name="x"/>, <paramref name="y"/>) from the parent's same point.
    /// </summary>
    public RectTransform Place(UIAnchor anchor, float x, float y, float width, float height)
    {
        var a = Fraction(anchor);
        AnchorMin = AnchorMax = a;
        OffsetMin = new Vector2(x - a.X * width, y - a.Y * height);
        OffsetMax = OffsetMin + new Vector2(width, height);
        return this;
    }

    /// <summary>Fills the parent, keeping the given margins (reference units).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>Sets every anchor and offset at once.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
        return this;
    }

    /// <summary>The rectangle these anchors and offsets give inside <paramref name="parent"/> at a layout scale.</summary>
    public Rect Resolve(Rect parent, float scale) => Resolve(parent, AnchorMin, AnchorMax, OffsetMin, OffsetMax, scale);

    public static Rect Resolve(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, float scale)
    {
        var x0 = parent.X + parent.Width * anchorMin.X + offsetMin.X * scale;
        var y0 = parent.Y + parent.Height * anchorMin.Y + offsetMin.Y * scale;
        var x1 = parent.X + parent.Width * anchorMax.X + offsetMax.X * scale;
        var y1 = parent.Y + parent.Height * anchorMax.Y + offsetMax.Y * scale;
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The fraction of a rectangle an anchor names.</summary>
    public static Vector2 Fraction(UIAnchor anchor) => anchor switch
    {
        UIAnchor.TopLeft => new(0, 0),
        UIAnchor.Top => new(0.5f, 0),
        UIAnchor.TopRight => new(1, 0),
        UIAnchor.Left => new(0, 0.5f),
        UIAnchor.Center => new(0.5f, 0.5f),
        UIAnchor.Right => new(1, 0.5f),
        UIAnchor.BottomLeft => new(0, 1),
        UIAnchor.Bottom => new(0.5f, 1),
        _ => new(1, 1),
    };
}
