using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Key frames of an object's local position, Euler angles and scale, with optional timed events.
/// Values between key frames are interpolated linearly.
/// </summary>
public sealed class AnimationClip
{
    public List<Keyframe> Keyframes { get; } = [];

    /// <summary>Calls made when playback passes their time.</summary>
    public List<(float Time, Action Action)> Events { get; } = [];

    public bool Loop { get; set; } = true;

    public float Length => Keyframes.Count == 0 ? 0 : Keyframes[^1].Time;

    public AnimationClip Key(float time, Vector3 position, Vector3 eulerAngles, Vector3? scale = null)
    {
        Keyframes.Add(new Keyframe(time, position, eulerAngles, scale ?? Vector3.One));
        Keyframes.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    internal Keyframe Sample(float time)
    {
        if (Keyframes.Count == 1 || time <= Keyframes[0].Time)
            return Keyframes[0];
        for (var i = 1; i < Keyframes.Count; i++)
        {
            var b = Keyframes[i];
            if (time > b.Time)
                continue;
            var a = Keyframes[i - 1];
            var t = (time - a.Time) / Math.Max(1e-6f, b.Time - a.Time);
            return new Keyframe(time, Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.EulerAngles, b.EulerAngles, t),
                Vector3.Lerp(a.Scale, b.Scale, t));
        }
        return Keyframes[^1];
    }

    /// <summary>One key frame.</summary>
    public readonly record struct Keyframe(float Time, Vector3 Position, Vector3 EulerAngles, Vector3 Scale);
}
