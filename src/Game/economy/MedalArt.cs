using System.Numerics;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Economy;

/// <summary>The rank badges, drawn in code: a shaded metal disc with a raised rim and a five-pointed star.</summary>
public static class MedalArt
{
    private const int size = 128;

    public static readonly Color Bronze = new(0.80f, 0.50f, 0.24f);
    public static readonly Color Silver = new(0.78f, 0.80f, 0.84f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.22f);

    private static readonly Lazy<Sprite[]> medals = new(() => new[] { Draw("Bronze", Bronze), Draw("Silver", Silver), Draw("Gold", Gold) });

    /// <summary>Bronze, silver and gold, in that order; drawn once and shared.</summary>
    public static IReadOnlyList<Sprite> All => medals.Value;

    private static Sprite Draw(string name, Color metal)
    {
        var tex = new Texture2D(size, size) { name = "Medal" + name };
        var star = StarOutline(new Vector2(size / 2f, size / 2f), size * 0.30f, size * 0.13f);
        const int samples = 3;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The edge's alpha is the share of samples on the medal; its colour is theirs alone, so it has no dark fringe.
                var sum = Color.clear;
                int covered = 0;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                        if (Shade(new Vector2(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples), metal, star) is { } tone)
                        {
                            sum += tone;
                            covered++;
                        }
                tex.SetPixel(x, y, covered == 0 ? Color.clear : (sum * (1f / covered)) with { a = covered / (float)(samples * samples) });
            }
        }
        tex.Apply();
        return Sprite.Create(tex, "Medal" + name);
    }

    // The colour at one sample point: rim, face or star; null outside the disc.
    private static Color? Shade(Vector2 p, Color metal, Vector2[] star)
    {
        var c = new Vector2(size / 2f, size / 2f);
        float r = Vector2.Distance(p, c) / (size / 2f);
        if (r > 0.97f) return null;
        // Light from the upper left: brighter there, darker toward the lower right.
        var d = (p - c) / (size / 2f);
        float light = 0.5f - 0.35f * (d.X - d.Y) * 0.7071f;
        float k = r > 0.80f ? 0.55f + 0.5f * (1f - light)
            : Inside(star, p) ? 0.85f + 0.45f * light
            : 0.62f + 0.35f * light;
        return new Color(metal.r * k, metal.g * k, metal.b * k);
    }

    private static Vector2[] StarOutline(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
