using Raylib_cs;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Offscreen pictures of the 3D passes. Their colour is half-float, so what the lighting makes brighter
/// than white stays brighter until the last pass puts it on the window, and the glow can tell a lamp
/// from a white wall.
/// </summary>
internal static class RenderTargets
{
    public const PixelFormat ColorFormat = PixelFormat.UncompressedR16G16B16A16;

    /// <summary>A colour-only target, filtered and clamped for the passes that read it; free with UnloadRenderTexture.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = ColorTexture(width, height);
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Core.Log.Warning("An offscreen picture's framebuffer is incomplete; an effect may be missing");
        Rlgl.DisableFramebuffer();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    public static unsafe Texture2D ColorTexture(int width, int height) => new()
    {
        Id = Rlgl.LoadTexture(null, width, height, ColorFormat, 1),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = ColorFormat,
    };
}
