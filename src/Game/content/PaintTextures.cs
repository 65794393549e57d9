using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// The paint textures a player can choose, the same list on every car: plain, metal flake, carbon weave,
/// twin racing stripes along the middle and camouflage. They are light, so the body colour tints them.
/// </summary>
public static class PaintTextures
{
    private const int size = 64;

    private static readonly Lazy<IReadOnlyList<Texture2D>> all = new(() => new[]
    {
        Make("Plain", (_, _) => 1f),
        Make("Flake", (x, y) => 0.82f + 0.18f * Hash(x, y)),
        Make("Carbon", (x, y) => ((x / 4 + y / 4) % 2 == 0 ? 0.55f : 0.8f) + 0.1f * (((x + y) % 4) / 3f)),
        Make("Stripes", (_, y) => y is (>= 22 and < 29) or (>= 35 and < 42) ? 0.3f : 1f),
        Make("Camo", (x, y) => Blob(x, y) switch { < 0.33f => 0.45f, < 0.66f => 0.7f, _ => 1f }),
    });

    public static IReadOnlyList<Texture2D> All => all.Value;

    private static Texture2D Make(string name, Func<int, int, float> shade)
    {
        var t = new Texture2D(size, size) { name = "Paint" + name, Repeat = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = shade(x, y);
                t.SetPixel(x, y, new Color(v, v, v));
            }
        t.Apply();
        return t;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    // Soft blobs that tile: a few sines over the tile, mapped to 0..1.
    private static float Blob(int x, int y)
    {
        float u = x * MathF.Tau / size, v = y * MathF.Tau / size;
        float s = MathF.Sin(u * 2 + MathF.Sin(v * 3)) + MathF.Sin(v * 2 + MathF.Cos(u)) * 0.8f + MathF.Sin((u + v) * 3) * 0.4f;
        return Mathf.Clamp01((s + 2.2f) / 4.4f);
    }
}
