namespace Varnholt.Platform;

/// <summary>Light shining along its object's +z axis; the scene's first one lights every lit mesh.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Light that reaches every surface, 0 to 1.</summary>
    public float Ambient { get; set; } = 0.35f;
}
