using QualitySettings = Modifiye.Engine.Rendering.QualitySettings;
using Raylib_cs;
using EngineTexture = Modifiye.Engine.Rendering.Texture;
using EngineTexture2D = Modifiye.Engine.Rendering.Texture2D;
using Texture2D = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// The textures of 3D surfaces, with mipmaps and trilinear filtering, uploaded from the mip level the
/// texture quality asks for (the global mipmap limit): each level skipped
/// halves both sides. Video frames and render targets go through <see cref="TextureCache"/> unchanged, as
/// do interface images and fonts, which never come here.
/// </summary>
internal static unsafe class SurfaceTextures
{
    private const int UnusedFramesBeforeFree = 600;

    private sealed class Entry
    {
        public int Version = int.MinValue;
        public int Limit = -1;
        public int LastUsed;
        public Texture2D Texture;
    }

    private static readonly Dictionary<EngineTexture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private static int frame;

    public static Texture2D? Get(EngineTexture? texture)
    {
        if (texture is not EngineTexture2D image || image.Streamed) return TextureCache.Get(texture);
        if (!entries.TryGetValue(image, out var e))
        {
            e = new Entry();
            entries[image] = e;
        }
        e.LastUsed = frame;
        int limit = QualitySettings.globalTextureMipmapLimit;
        if (e.Version == image.Version && e.Limit == limit && e.Texture.Id != 0) return e.Texture;
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        e.Texture = Upload(image, limit);
        e.Version = image.Version;
        e.Limit = limit;
        return e.Texture;
    }

    /// <summary>
    /// Makes mipmaps for one small texture and drops it. The software renderer sets up its mipmap
    /// making on first use (about 150 ms here), which the first frame's textures would otherwise wait for.
    /// </summary>
    public static void WarmUp()
    {
        var image = Raylib.GenImageColor(4, 4, Color.White);
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref t);
        Raylib.UnloadTexture(t);
    }

    public static void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (image, e) in entries.ToList())
            if (frame - e.LastUsed > UnusedFramesBeforeFree)
            {
                if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
                entries.Remove(image);
            }
    }

    public static void UnloadAll()
    {
        foreach (var e in entries.Values)
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }

    private static Texture2D Upload(EngineTexture2D image, int limit)
    {
        var (pixels, w, h) = Reduce(image.Pixels.ToArray(), image.width, image.height, limit);
        Texture2D t;
        fixed (byte* data = pixels)
        {
            var img = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, image.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(t, image.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return t;
    }

    /// <summary>Halves the picture <paramref name="levels"/> times by averaging 2x2 blocks, down to one pixel a side.</summary>
    internal static (byte[] Pixels, int Width, int Height) Reduce(byte[] pixels, int width, int height, int levels)
    {
        for (int level = 0; level < levels && (width > 1 || height > 1); level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var next = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        int x0 = Math.Min(width - 1, x * 2), x1 = Math.Min(width - 1, x * 2 + 1);
                        int y0 = Math.Min(height - 1, y * 2), y1 = Math.Min(height - 1, y * 2 + 1);
                        int sum = pixels[(y0 * width + x0) * 4 + c] + pixels[(y0 * width + x1) * 4 + c]
                            + pixels[(y1 * width + x0) * 4 + c] + pixels[(y1 * width + x1) * 4 + c];
                        next[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
            pixels = next;
            width = w;
            height = h;
        }
        return (pixels, width, height);
    }
}
