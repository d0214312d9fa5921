using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// One call a frame made on its painter, with everything that decides the pixels it draws: two equal
/// commands draw the same. A mesh's material is copied in, since one material may change between frames.
/// </summary>
internal readonly record struct DrawCommand(
    DrawKind Kind,
    Color Color = default,
    Rect Rect = default,
    float A = 0,
    float B = 0,
    Vector2 P = default,
    Vector2 Q = default,
    string? Text = null,
    Mesh? Mesh = null,
    Matrix4x4 Matrix = default,
    Matrix4x4 Projection = default,
    Vector3 Eye = default,
    SceneLight Light = default,
    int First = 0,
    int Count = 0);
