using Raylib_cs;
using EngineRenderTexture = Modifiye.Engine.Rendering.RenderTexture;
using EngineTexture = Modifiye.Engine.Rendering.Texture;
using EngineTexture2D = Modifiye.Engine.Rendering.Texture2D;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Engine textures as GPU textures, for the 3D pass and the UI drawer alike. Images are uploaded again
/// when their version changes; render textures are framebuffers that cameras draw into.
/// Rows are stored bottom-up (the engine's and OpenGL's order): a 2D draw shows them upright with a
/// negative source height, as raylib draws render textures.
/// </summary>
internal static unsafe class TextureCache
{
    private const int unusedFramesBeforeFree = 600;

    private sealed class Entry
    {
        public int LastUsed;
        public int Version = int.MinValue;
        public int Width;
        public int Height;
        public Texture2D Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
    }

    private static readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private static int frame;

    /// <summary>The GPU texture of an engine texture; null for none. Call only with the window open.</summary>
    public static Texture2D? Get(EngineTexture? texture) => texture switch
    {
        null => null,
        EngineRenderTexture rt => GetTarget(rt).Texture,
        EngineTexture2D image => GetImage(image),
        _ => null,
    };

    /// <summary>The framebuffer a camera with this target texture draws into, resized to match it.</summary>
    public static RenderTexture2D GetTarget(EngineRenderTexture rt)
    {
        var e = EntryOf(rt);
        if (e.Width != rt.width || e.Height != rt.height || e.Target.Id == 0)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(rt.width, rt.height);
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
            e.Width = rt.width;
            e.Height = rt.height;
            e.IsTarget = true;
        }
        return e.Target;
    }

    /// <summary>
    /// Puts <paramref name="back"/>, a framebuffer of the same size, behind the render texture and hands back
    /// the one it had: a picture drawn over several frames is shown only when whole.
    /// </summary>
    public static void SwapTarget(EngineRenderTexture rt, ref RenderTexture2D back)
    {
        var e = EntryOf(rt);
        (e.Target, back) = (back, e.Target);
    }

    /// <summary>Frees textures nobody drew lately, so images a scene dropped do not stay on the GPU.</summary>
    public static void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (texture, e) in entries.ToList())
            if (frame - e.LastUsed > unusedFramesBeforeFree)
            {
                Free(e);
                entries.Remove(texture);
            }
    }

    public static void UnloadAll()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }

    private static void Free(Entry e)
    {
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
    }

    private static Texture2D GetImage(EngineTexture2D image)
    {
        var e = EntryOf(image);
        if (e.Version == image.Version && e.Texture.Id != 0) return e.Texture;
        fixed (byte* pixels = image.Pixels)
        {
            if (e.Texture.Id == 0 || e.Width != image.width || e.Height != image.height)
            {
                if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
                var img = new Image
                {
                    Data = pixels,
                    Width = image.width,
                    Height = image.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                e.Texture = Raylib.LoadTextureFromImage(img);
                e.Width = image.width;
                e.Height = image.height;
            }
            else
            {
                Raylib.UpdateTexture(e.Texture, pixels);
            }
        }
        Raylib.SetTextureFilter(e.Texture, image.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(e.Texture, image.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Version = image.Version;
        return e.Texture;
    }

    private static Entry EntryOf(EngineTexture t)
    {
        if (!entries.TryGetValue(t, out var e))
        {
            e = new Entry();
            entries[t] = e;
        }
        e.LastUsed = frame;
        return e;
    }
}
