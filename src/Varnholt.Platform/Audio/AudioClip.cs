namespace Varnholt.Platform;

/// <summary>A sound: a name and the bytes of a WAV file (loaded from the assets or synthesised).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, byte[] wavBytes)
    {
        Name = name;
        WavBytes = wavBytes;
    }

    public string Name { get; }

    public byte[] WavBytes { get; }

    /// <summary>A clip from a WAV file of the assets folder, or null when there is none.</summary>
    public static AudioClip? Load(string path)
    {
        var full = Path.Combine(AssetStore.Root, path);
        return AssetStore.Exists(path) && File.Exists(full) ? new AudioClip(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(full)) : null;
    }

    /// <summary>
    /// A synthesised tone: a sine at <paramref name="frequency"/> Hz whose pitch may glide to
    /// <paramref name="endFrequency"/>, with a short attack and an exponential decay.
    /// </summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, float? endFrequency = null, float decay = 6f)
    {
        const int rate = 44100;
        var count = Math.Max(1, (int)(seconds * rate));
        var samples = new short[count];
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            var f = frequency + ((endFrequency ?? frequency) - frequency) * (i / (double)count);
            phase += 2 * Math.PI * f / rate;
            var envelope = Math.Min(1, t / 0.005) * Math.Exp(-decay * t / seconds);
            samples[i] = (short)(Math.Sin(phase) * envelope * volume * short.MaxValue);
        }
        return new AudioClip(name, Wav(samples, rate));
    }

    /// <summary>Mono 16-bit PCM samples wrapped in a WAV file.</summary>
    public static byte[] Wav(ReadOnlySpan<short> samples, int sampleRate)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
            w.Write(s);
        w.Flush();
        return stream.ToArray();
    }

    public override string ToString() => Name;
}
