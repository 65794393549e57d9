using System.Numerics;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Online;

/// <summary>
/// The regions of the room service and their icons: a small globe, lit on the region's side of the world,
/// in the region's own colour.
/// </summary>
public static class RegionIcons
{
    public static readonly IReadOnlyList<(string Code, string Caption, Color Tint, float Longitude)> Regions =
    [
        ("eu", "Avrupa", new Color(0.25f, 0.55f, 1f), 0.05f),
        ("us", "Amerika", new Color(0.95f, 0.3f, 0.3f), -0.55f),
        ("asia", "Asya", new Color(0.3f, 0.85f, 0.45f), 0.6f),
    ];

    public const int Size = 64;

    public static Sprite Create(string code)
    {
        var (tint, longitude) = (Color.grey, 0f);
        foreach (var r0 in Regions)
            if (r0.Code == code) (tint, longitude) = (r0.Tint, r0.Longitude);
        var tex = new Texture2D(Size, Size) { name = "Region " + code };
        float r = Size * 0.5f - 2f;
        var centre = new Vector2(Size * 0.5f, Size * 0.5f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = (new Vector2(x + 0.5f, y + 0.5f) - centre) / r;
                float d = p.Length();
                if (d > 1f) { tex.SetPixel(x, y, Color.clear); continue; }
                // meridians and parallels of the globe, and a bright cap where the region lies
                float lon = MathF.Asin(Math.Clamp(p.X / MathF.Sqrt(Math.Max(1e-4f, 1f - p.Y * p.Y)), -1f, 1f));
                bool grid = Fraction(lon * 3f) < 0.08f || Fraction(MathF.Asin(p.Y) * 3f) < 0.08f;
                float lit = Math.Clamp(1.2f - 2.2f * MathF.Abs(p.X - longitude) - 0.6f * MathF.Abs(p.Y - 0.1f), 0f, 1f);
                var c = Color.Lerp(new Color(0.1f, 0.13f, 0.18f), tint, 0.35f + 0.65f * lit);
                if (grid) c = Color.Lerp(c, Color.white, 0.35f);
                float edge = Math.Clamp((1f - d) * r, 0f, 1f);
                tex.SetPixel(x, y, c with { a = edge });
            }
        tex.Apply();
        return Sprite.Create(tex, "Region " + code);
    }

    private static float Fraction(float v) => MathF.Abs(v - MathF.Round(v));
}
