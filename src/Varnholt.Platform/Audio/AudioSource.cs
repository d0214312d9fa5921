namespace Varnholt.Platform;

/// <summary>Plays a clip for its object: once, or looping until stopped.</summary>
public sealed class AudioSource : Component
{
    private int? voice;
    private bool wantPlaying;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>The clip was started and has not ended or been stopped.</summary>
    public bool IsPlaying => wantPlaying && (Loop || (voice is { } v && Mixer?.IsPlaying(v) == true));

    /// <summary>The engine's global mute.</summary>
    public static bool MuteAll
    {
        get => Engine.Current.Audio.Muted;
        set => Engine.Current.Audio.Muted = value;
    }

    private AudioMixer? Mixer => gameObject?.Scene?.Engine.Audio;

    public void Play()
    {
        if (Clip is null || Mixer is not { } mixer)
            return;
        Stop();
        wantPlaying = true;
        voice = mixer.Play(Clip, Volume);
        if (Loop)
            mixer.KeepLooping(this);
    }

    /// <summary>Plays another clip once, alongside whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f) => Mixer?.Play(clip, volume * Volume);

    public void Stop()
    {
        wantPlaying = false;
        if (voice is { } v)
            Mixer?.Stop(v);
        voice = null;
        Mixer?.StopLooping(this);
    }

    internal void RestartIfEnded()
    {
        if (!wantPlaying || Clip is null || Mixer is not { } mixer)
            return;
        if (voice is { } v && mixer.IsPlaying(v))
            return;
        voice = mixer.Play(Clip, Volume);
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDisable() => Stop();
}
