namespace Varnholt.Platform;

/// <summary>
/// Text standing at its object's position in the world, facing the screen (board coordinates,
/// flat pieces drawn as chess glyphs). Its size is a height in world units.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of the text in world units.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>The least height it is drawn at, window pixels: a label to read stays readable on a small board.</summary>
    public float MinimumPixels { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn with a thin dark outline so it reads on any background.</summary>
    public Color? Outline { get; set; }
}
