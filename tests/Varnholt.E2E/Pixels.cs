namespace Varnholt.E2E;

/// <summary>Colour checks on screenshots, with the small tolerance that blending and filtering need.</summary>
internal static class Pixels
{
    public static (byte R, byte G, byte B) Rgb(string hex) => Rgb(Platform.Color.FromHex(hex));

    public static (byte R, byte G, byte B) Rgb(Platform.Color c) => (c.R, c.G, c.B);

    public static bool Close((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance = 8) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public static void AssertColor((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, string where) =>
        Assert.True(Close(expected, actual), $"{where}: expected {expected}, found {actual}");

    /// <summary>The pixel under a window point.</summary>
    public static (byte R, byte G, byte B) At(PngImage image, System.Numerics.Vector2 point) => image[(int)point.X, (int)point.Y];
}
