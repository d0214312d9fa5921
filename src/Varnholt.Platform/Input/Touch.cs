using System.Numerics;

namespace Varnholt.Platform;

/// <summary>One finger on the screen in the current frame; positions are window pixels, origin top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 DeltaPosition = default);
