namespace Varnholt.Platform;

/// <summary>
/// The default colours and sizes of the interface controls: one palette for every scene. Text stands at a
/// contrast of at least 4.5:1 on the surfaces it is drawn on (the light text on the accent as well), and
/// <see cref="AccentText"/> is the accent for text on the dark surfaces.
/// </summary>
public static class UITheme
{
    public static readonly Color Background = Color.FromHex("#1b1d22");
    public static readonly Color Surface = Color.FromHex("#262931");
    public static readonly Color SurfaceRaised = Color.FromHex("#30343e");
    public static readonly Color Border = Color.FromHex("#3d424e");
    public static readonly Color Accent = Color.FromHex("#2a58b0");
    public static readonly Color AccentHover = Color.FromHex("#3060bc");
    public static readonly Color AccentPressed = Color.FromHex("#244d9c");

    /// <summary>The accent as the colour of text on the dark surfaces.</summary>
    public static readonly Color AccentText = Color.FromHex("#a3c1ff");
    public static readonly Color Text = Color.FromHex("#e9eaee");
    public static readonly Color TextMuted = Color.FromHex("#cdd2da");
    public static readonly Color Control = Color.FromHex("#383d48");
    public static readonly Color ControlHover = Color.FromHex("#454b58");
    public static readonly Color ControlPressed = Color.FromHex("#2c3039");
    public static readonly Color ControlDisabled = Color.FromHex("#2a2d34");
    public static readonly Color Selection = Color.FromHex("#2a58b088");

    /// <summary>
    /// A list row's face under the pointer, and the face of the row that marks the current item (the deep
    /// accent): dark enough that the coloured review marks (?!, ?, ??, !) on a row stand at 6.5:1, which a
    /// screenshot of their thin, anti-aliased glyphs measures as 4.5:1 or more.
    /// </summary>
    public static readonly Color RowHover = Color.FromHex("#292c34");
    public static readonly Color CurrentRow = Color.FromHex("#122a60");

    /// <summary>The controls' default text size in reference units.</summary>
    public const float FontSize = TypeScale.Heading;

    public const float CornerRadius = 8f;
}
