/*
 * Runs a material's colour function on the CPU for each pixel of a small texture kept per
 * material; Bake gives null when the shader has no such function, and the caller picks another
 * source.
 */
using System.Numerics;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Engine.Desktop.Ui;

/// <summary>
/// Bakes images drawn through a registered interface shader into textures, again only when the
/// material or the image's size on screen changes.
/// </summary>
internal sealed class ShadedImages
{
    private const int maxSide = 128;

    private sealed class Entry
    {
        public required Texture2D Texture;
        public int Version = int.MinValue;
    }

    private readonly Dictionary<Material, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D? Bake(Material material, Raylib_cs.Rectangle onScreen)
    {
        if (!UiShaders.TryGet(material.shader, out var colourAt)) return null;
        // Rounded up, then held to 2..128: an image 300.2 by 0.5 pixels bakes at 128 by 2.
        int w = Math.Clamp((int)MathF.Ceiling(onScreen.Width), 2, maxSide);
        int h = Math.Clamp((int)MathF.Ceiling(onScreen.Height), 2, maxSide);
        if (!entries.TryGetValue(material, out var e) || e.Texture.width != w || e.Texture.height != h)
        {
            e = new Entry { Texture = new Texture2D(w, h) { Smooth = true } };
            entries[material] = e;
        }
        if (e.Version == material.Version) return e.Texture;
        // Sampled at pixel centres: a width of 4 gives 0.125, 0.375, 0.625 and 0.875.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                e.Texture.SetPixel(x, y, colourAt(material, new Vector2((x + 0.5f) / w, (y + 0.5f) / h)));
        e.Texture.Apply();
        // Set last, so a bake that throws is tried again on the next call.
        e.Version = material.Version;
        return e.Texture;
    }
}
