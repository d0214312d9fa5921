namespace Varnholt.Platform;

/// <summary>How a mesh is shaded: a colour, lit or not, and how shiny. Each spawned copy owns its own material.</summary>
public sealed class Material : ICopyOnInstantiate
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn in its flat colour, without lighting.</summary>
    public bool Unlit { get; set; }

    /// <summary>Strength of the specular highlight, 0 for none.</summary>
    public float Shininess { get; set; } = 0.35f;

    public object CopyForInstance() => new Material { Color = Color, Unlit = Unlit, Shininess = Shininess };
}
