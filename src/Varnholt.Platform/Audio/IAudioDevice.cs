namespace Varnholt.Platform;

/// <summary>Plays clips for a backend; a device without sound hardware plays nothing and fails nothing.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts a clip; answers a voice number for <see cref="Stop"/> and <see cref="IsPlaying"/>.</summary>
    int Play(AudioClip clip, float volume);

    void Stop(int voice);

    bool IsPlaying(int voice);
}
