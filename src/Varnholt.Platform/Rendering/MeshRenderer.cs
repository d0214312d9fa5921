namespace Varnholt.Platform;

/// <summary>Shows a <see cref="Mesh"/> at its object's transform with a <see cref="Material"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>The material's colour.</summary>
    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    /// <summary>The world-space box around the shown mesh (also for templates, at their own transform).</summary>
    public Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
