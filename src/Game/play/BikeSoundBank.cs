using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;

namespace Modifiye.Game.Play;

/// <summary>
/// The motorbike's sounds, made in code: the idle, low and high engine loops (the controller sets their
/// volume and pitch), the gear click, the boost rush, the collision thud, the tyre squeal and rolling noise
/// of the ground table, and the wind that rises with speed. Loops are whole numbers of engine cycles long, so
/// they repeat without a seam. Clips are made once and shared by every bike.
/// </summary>
public static class BikeSoundBank
{
    public const int Rate = 22050;

    private static readonly Lazy<AudioClip> idle = new(() => Engine("BikeIdle", 36f, 1f, 0.55f, 0.15f, 11));
    private static readonly Lazy<AudioClip> low = new(() => Engine("BikeLow", 54f, 1f, 0.5f, 0.25f, 12));
    private static readonly Lazy<AudioClip> high = new(() => Engine("BikeHigh", 80f, 1f, 0.35f, 0.45f, 13));
    private static readonly Lazy<AudioClip> gear = new(() => Knock("BikeGear", 0.09f, 420f, 0.5f, 14));
    private static readonly Lazy<AudioClip> crash = new(() => Knock("BikeCrash", 0.45f, 70f, 0.9f, 15));
    private static readonly Lazy<AudioClip> nitro = new(() => Rush("BikeNitro", 1.5f, 0.06f, 0.5f, 16));
    private static readonly Lazy<AudioClip> skid = new(() => Squeal("BikeSkid", 1f, 17));
    private static readonly Lazy<AudioClip> rolling = new(() => Rush("BikeRolling", 1f, 0.015f, 0.5f, 18));
    private static readonly Lazy<AudioClip> wind = new(() => Rush("BikeWind", 2f, 0.1f, 0.35f, 19));

    public static AudioClip Idle => idle.Value;
    public static AudioClip Low => low.Value;
    public static AudioClip High => high.Value;
    public static AudioClip Gear => gear.Value;
    public static AudioClip Crash => crash.Value;
    public static AudioClip Nitro => nitro.Value;
    public static AudioClip Skid => skid.Value;
    public static AudioClip Rolling => rolling.Value;
    public static AudioClip Wind => wind.Value;

    /// <summary>Puts the engine, gear, boost and crash sources on the bike and the tyre sounds into its ground table.</summary>
    public static void Build(BikeControl bike)
    {
        var holder = bike.gameObject.AddChild("Sounds");
        var sounds = bike.bikeSounds;
        sounds.IdleEngine = Source(holder, "IdleEngine", Idle, loop: true);
        sounds.LowEngine = Source(holder, "LowEngine", Low, loop: true);
        sounds.HighEngine = Source(holder, "HighEngine", High, loop: true);
        sounds.switchGear = Source(holder, "SwitchGear", Gear, loop: false, volume: 0.6f);
        sounds.lowCrash = Source(holder, "LowCrash", Crash, loop: false, volume: 0.8f);
        sounds.nitro = Source(holder, "Nitro", Nitro, loop: true);
        foreach (var ground in bike.bikeSetting.hitGround)
        {
            ground.brakeSound ??= Skid;
            ground.groundSound ??= Rolling;
        }
        var wind = Source(holder, "Wind", Wind, loop: true);
        holder.AddComponent<BikeWind>().Bind(bike, wind);
    }

    private static AudioSource Source(GameObject holder, string name, AudioClip clip, bool loop, float volume = 0f)
    {
        var source = holder.AddChild(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        // Loops run from the start at no volume; the controller brings them up.
        source.playOnAwake = loop;
        source.volume = volume;
        source.spatialBlend = 0.6f;
        return source;
    }

    /// <summary>
    /// An engine note: firing pulses at <paramref name="fire"/> a second, each a burst of decaying harmonics
    /// with a little combustion noise, over a low rumble; <paramref name="rasp"/> adds the upper harmonics
    /// of a hard-revving engine.
    /// </summary>
    private static AudioClip Engine(string name, float fire, float seconds, float amplitude, float rasp, int seed)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        var rng = new Random(seed);
        float period = Rate / fire;
        float noise = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float phase = i % period / period;
            // Each firing rises fast and dies away before the next one.
            float pulse = MathF.Exp(-phase * 5f);
            float tone = MathF.Sin(MathF.Tau * fire * t)
                         + 0.5f * MathF.Sin(MathF.Tau * fire * 2f * t + 0.3f)
                         + rasp * MathF.Sin(MathF.Tau * fire * 3f * t + 1.1f)
                         + rasp * 0.6f * MathF.Sin(MathF.Tau * fire * 5f * t + 2.3f);
            noise += 0.3f * ((float)(rng.NextDouble() * 2 - 1) - noise);
            float rumble = MathF.Sin(MathF.Tau * fire * 0.5f * t);
            data[i] = amplitude * (0.55f * pulse * tone + 0.25f * rumble + 0.35f * pulse * noise) / 1.6f;
        }
        return new AudioClip(name, data, 1, Rate);
    }

    /// <summary>A short knock: a falling tone at <paramref name="hertz"/> with a noise hit, fading out.</summary>
    private static AudioClip Knock(string name, float seconds, float hertz, float amplitude, int seed)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        var rng = new Random(seed);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float envelope = MathF.Exp(-t * 6f) * MathF.Min(1f, i / (Rate * 0.002f));
            phase += MathF.Tau * hertz * (1f - 0.5f * t) / Rate;
            float hit = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 20f);
            data[i] = amplitude * envelope * (0.7f * MathF.Sin(phase) + 0.4f * hit);
        }
        return new AudioClip(name, data, 1, Rate);
    }

    /// <summary>
    /// Moving air or rolling rubber: noise through a one-pole low-pass of factor <paramref name="smooth"/>,
    /// gently swelling, with the ends cross-faded so the loop has no seam.
    /// </summary>
    private static AudioClip Rush(string name, float seconds, float smooth, float amplitude, int seed)
    {
        int n = (int)(seconds * Rate);
        int fade = Rate / 5;
        var data = new float[n + fade];
        var rng = new Random(seed);
        float lp = 0f;
        // The filter loses level as it smooths more: bring it back up.
        float gain = 1f / MathF.Sqrt(smooth);
        for (int i = 0; i < data.Length; i++)
        {
            lp += smooth * ((float)(rng.NextDouble() * 2 - 1) - lp);
            float swell = 0.8f + 0.2f * MathF.Sin(MathF.Tau * i / n);
            data[i] = Math.Clamp(amplitude * lp * gain * 0.4f * swell, -1f, 1f);
        }
        return new AudioClip(name, Loop(data, n, fade), 1, Rate);
    }

    /// <summary>A tyre squeal: a wavering high tone over hiss, looped.</summary>
    private static AudioClip Squeal(string name, float seconds, int seed)
    {
        int n = (int)(seconds * Rate);
        int fade = Rate / 5;
        var data = new float[n + fade];
        var rng = new Random(seed);
        float phase = 0f, hiss = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)Rate;
            phase += MathF.Tau * (880f + 60f * MathF.Sin(MathF.Tau * 7f * t)) / Rate;
            hiss += 0.5f * ((float)(rng.NextDouble() * 2 - 1) - hiss);
            data[i] = 0.25f * MathF.Sin(phase) + 0.08f * MathF.Sin(2f * phase) + 0.12f * hiss;
        }
        return new AudioClip(name, Loop(data, n, fade), 1, Rate);
    }

    // Folds the extra tail over the start so the clip's end runs straight into its beginning.
    private static float[] Loop(float[] data, int n, int fade)
    {
        var result = new float[n];
        Array.Copy(data, result, n);
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            result[i] = data[i] * w + data[n + i] * (1f - w);
        }
        return result;
    }
}
