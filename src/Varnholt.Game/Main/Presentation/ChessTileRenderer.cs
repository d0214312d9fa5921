using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The material of a board tile as the tile effects see it: a colour that tints the square's own
/// colour. White and translucent greys (the neutral colours the effects restore) leave the square as
/// it is; any other colour is laid over it, as strongly as its alpha says, so that the light and dark
/// squares stay readable under a highlight.
/// </summary>
public class ChessTileRenderer : Component
{
    private const float tintStrength = 0.55f;

    /// <summary>The square's own colour, shown under a neutral material colour.</summary>
    public Color baseColor = Color.White;

    private Color color = Color.White;

    /// <summary>The material colour the tile effects read and change.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Refresh();
        }
    }

    /// <summary>Whether a material colour leaves the square unchanged.</summary>
    public static bool IsNeutral(Color c) => c.R == c.G && c.G == c.B && (c.R >= 250 || c.A <= 128);

    /// <summary>The colour drawn for the square with the current material colour.</summary>
    public Color ShownColor => IsNeutral(color) ? baseColor : baseColor.Lerp(color with { A = baseColor.A }, tintStrength * color.A / 255f);

    protected override void OnAwake() => Refresh();

    private void Refresh()
    {
        if (IsAwake && GetComponent<MeshRenderer>() is { } renderer)
            renderer.Color = ShownColor;
    }
}
