namespace Varnholt.Platform;

/// <summary>The engine's side of audio: the global mute, and the voices of looping sources.</summary>
public sealed class AudioMixer
{
    private readonly IAudioDevice device;
    private readonly List<AudioSource> looping = [];
    private readonly List<AudioSource> restarting = [];

    internal AudioMixer(IAudioDevice device) => this.device = device;

    /// <summary>Silences everything; sources keep their state and are heard again when unmuted.</summary>
    public bool Muted { get; set; }

    /// <summary>The loudness of everything, 0 to 1, applied over each source's own volume.</summary>
    public float Volume { get; set; } = 1f;

    internal int? Play(AudioClip clip, float volume) => Muted || Volume <= 0 ? null : device.Play(clip, volume * Volume);

    internal void Stop(int voice) => device.Stop(voice);

    internal bool IsPlaying(int voice) => device.IsPlaying(voice);

    internal void KeepLooping(AudioSource source)
    {
        if (!looping.Contains(source))
            looping.Add(source);
    }

    internal void StopLooping(AudioSource source) => looping.Remove(source);

    internal void Update()
    {
        looping.RemoveAll(s => s.IsDestroyed);
        if (looping.Count == 0)
            return;
        restarting.Clear();
        restarting.AddRange(looping);
        foreach (var source in restarting)
            source.RestartIfEnded();
        restarting.Clear();
    }

    internal void StopAll()
    {
        foreach (var source in looping.ToList())
            source.Stop();
    }
}
