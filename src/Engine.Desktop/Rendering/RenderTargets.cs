using Raylib_cs;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Offscreen pictures of the 3D passes. For the effects their colour is half-float, so what the lighting
/// makes brighter than white stays brighter until the last pass puts it on the window, and the glow can
/// tell a lamp from a white wall. Where no pass needs that (only the edge smoothing or a scaling follows)
/// they are 8-bit, as the window is: half the memory to write and read, and cheaper to sample.
/// </summary>
internal static class RenderTargets
{
    public const PixelFormat ColorFormat = PixelFormat.UncompressedR16G16B16A16;
    public const PixelFormat PlainFormat = PixelFormat.UncompressedR8G8B8A8;

    public static PixelFormat Format(bool hdr) => hdr ? ColorFormat : PlainFormat;

    /// <summary>A colour-only target, filtered and clamped for the passes that read it; free with UnloadRenderTexture.</summary>
    public static RenderTexture2D Load(int width, int height, bool hdr = true)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = ColorTexture(width, height, hdr);
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Core.Log.Warning("An offscreen picture's framebuffer is incomplete; an effect may be missing");
        Rlgl.DisableFramebuffer();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    public static unsafe Texture2D ColorTexture(int width, int height, bool hdr = true) => new()
    {
        Id = Rlgl.LoadTexture(null, width, height, Format(hdr), 1),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = Format(hdr),
    };
}
