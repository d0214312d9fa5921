/*
 * Holds a colour as four bytes and converts it from and to hex text and from floats. Mixing and
 * shading build new values channel by channel, and both float paths round and clamp before
 * narrowing to a byte.
 */
using System.Globalization;

namespace Varnholt.Platform;

/// <summary>An sRGB colour with alpha, 0-255 per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);
    public static readonly Color Red = new(220, 60, 60);
    public static readonly Color Green = new(70, 170, 90);
    public static readonly Color Yellow = new(240, 200, 60);
    public static readonly Color Gray = new(128, 128, 128);

    /// <summary>A colour from "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.TrimStart('#');
        // The length test comes first because the parser alone would accept shorter numbers such
        // as "fff". Leading '#' signs are optional, since they are trimmed beforehand.
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa");
        // Six digits carry no alpha, so they move up one byte and get an opaque one: dc3c3c
        // becomes dc3c3cff, the same layout as eight digits.
        if (digits.Length == 6)
            value = (value << 8) | 0xFF;
        return new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>A colour from channels in [0, 1].</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Mixes towards <paramref name="other"/> by <paramref name="t"/> in [0, 1].</summary>
    public Color Lerp(Color other, float t) => new(
        Mix(R, other.R, t), Mix(G, other.G, t), Mix(B, other.B, t), Mix(A, other.A, t));

    /// <summary>Lighter (positive amount) or darker (negative), keeping alpha.</summary>
    public Color Shade(float amount) => amount >= 0 ? Lerp(White with { A = A }, amount) : Lerp(Black with { A = A }, -amount);

    /// <summary>
    /// Writes alpha even when opaque, in a form that FromHex reads back to the same colour.
    /// </summary>
    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    /// <summary>
    /// The clamp keeps a t outside [0, 1] from wrapping round the byte: from 200 to 250 at t = 2
    /// gives 300, stored as 255.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
