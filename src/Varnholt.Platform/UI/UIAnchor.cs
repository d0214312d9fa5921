namespace Varnholt.Platform;

/// <summary>A point of the parent rectangle that an element is placed against.</summary>
public enum UIAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
