namespace Varnholt.Platform;

/// <summary>Plays an <see cref="AnimationClip"/> on its object at an adjustable <see cref="Speed"/>.</summary>
public sealed class AnimationPlayer : Component
{
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate: 1 is normal, 2 twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    public bool PlayOnStart { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Poses shown a second of game time, or 0 for a pose every frame. The clip's time and its events run on
    /// every frame; the object takes its pose on the frames that start a step (<see cref="GameClock.StartsStep"/>),
    /// and on the first and the last frame of the clip.
    /// </summary>
    public float StepsPerSecond { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    private bool posed;

    public void Play()
    {
        Time = 0;
        posed = false;
        IsPlaying = Clip is { Keyframes.Count: > 0 };
    }

    public void Stop() => IsPlaying = false;

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null)
            return;
        var previous = Time;
        Time += Engine.Current.Clock.DeltaTime * Speed;
        foreach (var (at, action) in Clip.Events)
            if (at > previous && at <= Time)
                Engine.Current.Guard(action, $"animation event of {this}");
        if (Time >= Clip.Length)
        {
            if (Clip.Loop && Clip.Length > 0)
                Time %= Clip.Length;
            else
            {
                Time = Clip.Length;
                IsPlaying = false;
            }
        }
        if (posed && IsPlaying && StepsPerSecond > 0 && !Engine.Current.Clock.StartsStep(StepsPerSecond))
            return;
        posed = true;
        var key = Clip.Sample(Time);
        Transform.LocalPosition = key.Position;
        Transform.LocalEulerAngles = key.EulerAngles;
        Transform.LocalScale = key.Scale;
    }
}
