namespace Modifiye.Engine.Audio;

/// <summary>
/// Sound as data: mono or interleaved samples in -1..1 at a sample rate. The game has no sound files;
/// its clips are generated (<see cref="Tone"/>, <see cref="Noise"/>) or built from samples.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; set; }
    public int channels { get; }
    public int frequency { get; }
    public float[] Samples { get; }
    public int samples => Samples.Length / channels;
    public float length => samples / (float)frequency;

    /// <summary>A sine tone with short fades at both ends, so it starts and stops without a click.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, float amplitude = 0.5f, int frequency = 44100)
    {
        int n = Math.Max(1, (int)(seconds * frequency));
        var data = new float[n];
        int fade = Math.Min(n / 2, frequency / 200);
        for (int i = 0; i < n; i++)
        {
            float env = fade == 0 ? 1f : Math.Min(1f, Math.Min(i, n - 1 - i) / (float)fade);
            data[i] = amplitude * env * MathF.Sin(2f * MathF.PI * hertz * i / frequency);
        }
        return new AudioClip(name, data, 1, frequency);
    }

    /// <summary>Seeded white noise (wind, engine hiss); the same seed gives the same samples.</summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 0.3f, int seed = 1, int frequency = 44100)
    {
        int n = Math.Max(1, (int)(seconds * frequency));
        var rng = new Random(seed);
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = amplitude * (float)(rng.NextDouble() * 2 - 1);
        return new AudioClip(name, data, 1, frequency);
    }
}
