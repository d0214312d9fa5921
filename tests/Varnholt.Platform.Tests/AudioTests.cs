/*
 * Checks which clips reach the backend's sound log and what bytes a synthesised tone consists of.
 */
namespace Varnholt.Platform.Tests;

public class AudioTests
{
    [Fact]
    public void Sources_play_synthesised_clips_and_the_global_mute_silences_them()
    {
        using var t = new TestEngine();
        var source = new GameObject("sound").AddComponent<AudioSource>();
        source.Clip = AudioClip.Tone("move", 440, 0.1f);
        source.Play();
        t.Engine.Audio.Muted = true;
        // Played while muted, so this second "move" must be missing from the log; unmuting does
        // not bring it back.
        source.Play();
        t.Engine.Audio.Muted = false;
        source.PlayOneShot(AudioClip.Tone("capture", 220, 0.1f));
        Assert.Equal(["move", "capture"], t.Backend.Sounds.Played);
    }

    [Fact]
    public void A_synthesised_tone_is_a_mono_16_bit_wav_of_the_asked_length()
    {
        var clip = AudioClip.Tone("beep", 880, 0.5f);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(clip.WavBytes, 0, 4));
        // A 44-byte header plus two bytes for each of 22050 samples, half a second at 44100 per
        // second: 44144 bytes.
        Assert.Equal(44 + 2 * 22050, clip.WavBytes.Length);
    }
}
