using System.Numerics;

namespace Varnholt.Platform;

/// <summary>The light a frame is drawn with: the direction light travels, its colour and the ambient part.</summary>
public readonly record struct SceneLight(Vector3 Direction, Color Color, float Ambient)
{
    public static readonly SceneLight Default = new(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.5f)), Color.White, 0.35f);
}
