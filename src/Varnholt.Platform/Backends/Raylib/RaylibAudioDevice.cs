/*
 * Loads a clip as a raylib sound when it is first played, keeps it for later plays until Dispose,
 * and gives each play a number by which Stop and IsPlaying find its sound. The constructor settles
 * once whether there is a device.
 */
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>Plays clips through raylib; without a sound device every call does nothing.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by object identity, so two clip objects with equal bytes are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, RL.Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RL.Sound> voices = [];
    private readonly bool ready;
    private int next;

    public RaylibAudioDevice()
    {
        AlsaSilencer.Install();
        RL.Raylib.InitAudioDevice();
        ready = RL.Raylib.IsAudioDeviceReady();
        if (!ready)
            Log.Warning("No sound device: the game runs silently");
    }

    public int Play(AudioClip clip, float volume)
    {
        // Taken before the device check, so a silent run still returns distinct numbers from 1 up;
        // they never enter the table, and IsPlaying answers false for them.
        var voice = ++next;
        if (!ready)
            return voice;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            // The sound gets its own copy of the samples, so the wave can be freed straight after.
            var wave = RL.Raylib.LoadWaveFromMemory(".wav", clip.WavBytes);
            sound = RL.Raylib.LoadSoundFromWave(wave);
            RL.Raylib.UnloadWave(wave);
            sounds[clip] = sound;
        }
        RL.Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0, 1));
        RL.Raylib.PlaySound(sound);
        // Forget the voices that have finished, so the table does not grow with every sound played.
        foreach (var (id, _) in voices.Where(v => !RL.Raylib.IsSoundPlaying(v.Value)).ToList())
            voices.Remove(id);
        voices[voice] = sound;
        return voice;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var sound))
            RL.Raylib.StopSound(sound);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var sound) && RL.Raylib.IsSoundPlaying(sound);

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
            RL.Raylib.UnloadSound(sound);
        sounds.Clear();
        if (ready)
            RL.Raylib.CloseAudioDevice();
    }
}
