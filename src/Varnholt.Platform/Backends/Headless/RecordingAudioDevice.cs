namespace Varnholt.Platform;

/// <summary>Plays nothing; records every clip started, so tests can check the sounds.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<string> played = [];
    private readonly HashSet<int> active = [];
    private int next;

    /// <summary>Names of the clips started, in order.</summary>
    public IReadOnlyList<string> Played => played;

    public int Play(AudioClip clip, float volume)
    {
        played.Add(clip.Name);
        active.Add(++next);
        return next;
    }

    public void Stop(int voice) => active.Remove(voice);

    /// <summary>A recorded voice plays until stopped.</summary>
    public bool IsPlaying(int voice) => active.Contains(voice);

    public void Clear() => played.Clear();

    public void Dispose()
    {
    }
}
