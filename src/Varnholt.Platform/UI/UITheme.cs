/*
 * Holds the palette, parsed from hex strings once when the type is initialised, and sizes that are
 * multiplied by a control's scale when drawn: at scale 1.5, Toggle draws the default 18-unit text
 * at 27 pixels. Controls choose among the colours by their own state, as Toggle does for hover, on
 * and disabled.
 */
namespace Varnholt.Platform;

/// <summary>The default colours and sizes of the interface controls.</summary>
public static class UITheme
{
    public static readonly Color Background = Color.FromHex("#1b1d22");
    public static readonly Color Surface = Color.FromHex("#262931");
    public static readonly Color SurfaceRaised = Color.FromHex("#30343e");
    public static readonly Color Border = Color.FromHex("#3d424e");
    public static readonly Color Accent = Color.FromHex("#5b8def");
    public static readonly Color AccentHover = Color.FromHex("#74a0f5");
    public static readonly Color AccentPressed = Color.FromHex("#4673c9");
    public static readonly Color Text = Color.FromHex("#e9eaee");
    public static readonly Color TextMuted = Color.FromHex("#9aa1ad");
    public static readonly Color Control = Color.FromHex("#383d48");
    public static readonly Color ControlHover = Color.FromHex("#454b58");
    public static readonly Color ControlPressed = Color.FromHex("#2c3039");
    public static readonly Color ControlDisabled = Color.FromHex("#2a2d34");
    /// <summary>
    /// Repeats the six digits of Accent plus a fourth pair, so change both together.
    /// </summary>
    public static readonly Color Selection = Color.FromHex("#5b8def88");

    /// <summary>Default text size in reference units.</summary>
    public const float FontSize = 18f;

    public const float CornerRadius = 8f;
}
