using Modifiye.Engine.Audio;

namespace Modifiye.Game.Settings;

/// <summary>A quiet procedural ambience: low, slowly swelling wind over a faint distant hum, made to loop.</summary>
public static class Ambience
{
    public const int Rate = 22050;

    public static AudioClip Clip(float seconds = 8f, int seed = 7)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        var rng = new Random(seed);
        float low = 0f, lower = 0f;
        for (int i = 0; i < n; i++)
        {
            float white = (float)(rng.NextDouble() * 2 - 1);
            // Two one-pole low-passes turn the noise into a soft rumble.
            low += 0.02f * (white - low);
            lower += 0.05f * (low - lower);
            float t = i / (float)Rate;
            float swell = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * t / seconds);
            float hum = 0.15f * MathF.Sin(2f * MathF.PI * 55f * t);
            data[i] = 0.1f * (lower * 6f * swell + hum * 0.2f);
        }
        // Cross-fade the ends so the loop has no seam.
        int fade = Rate / 4;
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            data[i] = data[i] * w + data[n - fade + i] * (1f - w);
        }
        Array.Resize(ref data, n - fade);
        return new AudioClip("Ambience", data, 1, Rate);
    }
}
