using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The board's sounds, synthesised once per process: wooden knocks for moves (a lower one for
/// Black), a sharper double knock for captures, chimes for check, the start and the end of a
/// game, and a quiet looping piece of background music.
/// </summary>
public static class SoundSynth
{
    private const int rate = 22050;

    private static readonly Lazy<AudioClip> whiteMove = new(() => Clip("move-white", Knock(0.16, 520, 0)));
    private static readonly Lazy<AudioClip> blackMove = new(() => Clip("move-black", Knock(0.16, 410, 0)));
    private static readonly Lazy<AudioClip> capture = new(() => Clip("capture", Mix(Knock(0.24, 700, 0), Knock(0.24, 330, 0.055))));
    private static readonly Lazy<AudioClip> check = new(() => Clip("check", Chime([880, 1175], 0.09, 0.5)));
    private static readonly Lazy<AudioClip> finish = new(() => Clip("game-end", Chime([523, 659, 784, 1047], 0.14, 1.4)));
    private static readonly Lazy<AudioClip> gameStart = new(() => Clip("start", Chime([392, 523, 659], 0.1, 0.8)));
    private static readonly Lazy<AudioClip> music = new(() => Clip("music", Music()));

    public static AudioClip WhiteMove => whiteMove.Value;

    public static AudioClip BlackMove => blackMove.Value;

    public static AudioClip Capture => capture.Value;

    public static AudioClip Check => check.Value;

    public static AudioClip GameEnd => finish.Value;

    public static AudioClip Start => gameStart.Value;

    /// <summary>Sixteen seconds of soft arpeggios over a pad, meant to loop.</summary>
    public static AudioClip BackgroundMusic => music.Value;

    // A short body resonance excited by a click of filtered noise: how a piece sounds set down on wood.
    private static double[] Knock(double seconds, double pitch, double delay)
    {
        var samples = new double[(int)((seconds + delay) * rate)];
        var random = new Random(7);
        double low = 0;
        var start = (int)(delay * rate);
        for (var i = start; i < samples.Length; i++)
        {
            var t = (i - start) / (double)rate;
            low += 0.35 * (random.NextDouble() * 2 - 1 - low);
            var click = low * Math.Exp(-t * 160);
            var body = Math.Sin(2 * Math.PI * pitch * t) * Math.Exp(-t * 38)
                + 0.5 * Math.Sin(2 * Math.PI * pitch * 2.76 * t) * Math.Exp(-t * 70);
            samples[i] = 0.55 * click + 0.45 * body;
        }
        return samples;
    }

    // Bell-like partials, one note after another.
    private static double[] Chime(double[] notes, double step, double ring)
    {
        var samples = new double[(int)((step * notes.Length + ring) * rate)];
        for (var n = 0; n < notes.Length; n++)
            AddBell(samples, notes[n], n * step, ring, 0.32);
        return samples;
    }

    private static void AddBell(double[] samples, double frequency, double at, double ring, double volume)
    {
        var start = (int)(at * rate);
        for (var i = start; i < samples.Length; i++)
        {
            var t = (i - start) / (double)rate;
            if (t > ring)
                break;
            var envelope = Math.Min(1, t / 0.004) * Math.Exp(-t * 4.5 / ring);
            samples[i] += volume * envelope * (Math.Sin(2 * Math.PI * frequency * t)
                + 0.3 * Math.Sin(2 * Math.PI * frequency * 2.01 * t) + 0.12 * Math.Sin(2 * Math.PI * frequency * 3.02 * t));
        }
    }

    private static double[] Music()
    {
        const double seconds = 16, beat = 0.5;
        var samples = new double[(int)(seconds * rate)];
        // A minor, F major, C major, G major: four bars of eight eighth-notes each.
        double[][] chords = [[220, 261.6, 329.6], [174.6, 220, 261.6], [130.8, 164.8, 196], [196, 246.9, 293.7]];
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            var barStart = bar * 4.0;
            for (var i = 0; i < samples.Length; i++)
            {
                var t = i / (double)rate - barStart;
                if (t < 0 || t >= 4)
                    continue;
                var swell = Math.Sin(Math.PI * t / 4);
                foreach (var f in chord)
                    samples[i] += 0.045 * swell * Math.Sin(2 * Math.PI * f / 2 * t);
            }
            for (var step = 0; step < 8; step++)
                AddBell(samples, chord[step % 3] * (step >= 4 ? 4 : 2), barStart + step * beat, 1.2, 0.06);
        }
        // Fade the tail into the head so the loop has no seam.
        var fade = rate / 20;
        for (var i = 0; i < fade; i++)
            samples[samples.Length - 1 - i] *= i / (double)fade;
        return samples;
    }

    private static double[] Mix(double[] a, double[] b)
    {
        var result = new double[Math.Max(a.Length, b.Length)];
        for (var i = 0; i < result.Length; i++)
            result[i] = (i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0);
        return result;
    }

    private static AudioClip Clip(string name, double[] samples)
    {
        var peak = Math.Max(1e-9, samples.Max(Math.Abs));
        var gain = Math.Min(1, 0.8 / peak);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(samples[i] * gain * short.MaxValue, short.MinValue, short.MaxValue);
        return new AudioClip(name, AudioClip.Wav(pcm, rate));
    }
}
