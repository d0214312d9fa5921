using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Makes a piece glide instead of jumping: the object's own position changes at once (that is what
/// the board logic reads), while its model child follows smoothly. Small steps, as when the piece
/// is dragged, are followed at once.
/// </summary>
public class PieceGlide : Component
{
    /// <summary>Jumps shorter than this (world units) are followed without gliding.</summary>
    public float jumpDistance = 0.09f;

    /// <summary>How fast the model catches up; the remaining distance shrinks by e every this many seconds.</summary>
    public float timeConstant = 0.055f;

    private static readonly object paceKey = new();
    private static readonly Func<Pace> newPace = () => new Pace();

    /// <summary>The child that shows the piece.</summary>
    public Transform? model;

    private Vector3 lastPosition;
    private Vector3 offset;
    private Vector3 rest;

    /// <summary>How long the glides of an engine's pieces take against the normal time (0: pieces jump to their squares).</summary>
    public static Pace PaceOf(Engine engine) => engine.Context.Service(paceKey, newPace);

    /// <summary>Whether the model is still on its way.</summary>
    public bool IsGliding => offset.LengthSquared() > 1e-8f;

    protected override void OnStart()
    {
        lastPosition = Transform.Position;
        rest = model?.LocalPosition ?? Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (model is null)
            return;
        var position = Transform.Position;
        var jump = lastPosition - position;
        if (jump.Length() > jumpDistance)
            offset += jump;
        lastPosition = position;
        var factor = PaceOf(Engine.Current).Factor;
        offset = factor <= 0 ? Vector3.Zero : offset * MathF.Exp(-Engine.Current.Clock.DeltaTime / (timeConstant * factor));
        if (!IsGliding)
            offset = Vector3.Zero;
        // A gliding piece rises a little on the way, so it passes over the pieces it crosses.
        var lift = MathF.Min(offset.Length(), 0.25f) * 0.35f;
        model.LocalPosition = rest;
        model.Position += offset + new Vector3(0, lift, 0);
    }

    /// <summary>The glide time factor of one engine's pieces.</summary>
    public sealed class Pace
    {
        public float Factor { get; set; } = 1f;
    }
}
