using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A mark laid flat over one square (the last move, the king in check): it shows the square's own colour
/// tinted towards <see cref="tint"/>, so a light and a dark square stay told apart under it.
/// </summary>
public sealed class SquareTint : Component
{
    /// <summary>The colour the square is drawn towards.</summary>
    public Color tint;

    /// <summary>How far towards the tint, 0 to 1.</summary>
    public float strength = 0.4f;

    /// <summary>The square under the mark, or null while it waits out of sight.</summary>
    public int? Square { get; private set; }

    /// <summary>Lies over square <paramref name="square"/>, whose own colour is <paramref name="squareColor"/>.</summary>
    public void Over(int? square, Color squareColor)
    {
        Square = square;
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.Color = squareColor.Lerp(tint, strength);
    }
}
