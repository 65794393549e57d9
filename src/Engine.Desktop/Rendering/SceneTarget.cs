using ScreenRect = Modifiye.Engine.Rendering.ScreenRect;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// The offscreen picture the main camera draws into when post passes or a render scale follow: colour
/// in half-float for the effects, else 8-bit (see <see cref="RenderTargets"/>), filtered for scaling,
/// depth as a texture so later passes can read it. Remade when its size or format changes.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    private RenderTexture2D target;

    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;
    public RenderTexture2D Target => target;
    public Texture2D Color => target.Texture;
    public uint DepthTextureId => target.Depth.Id;
    public bool IsHdr => target.Texture.Format == RenderTargets.ColorFormat;

    /// <summary>
    /// The pixels (from the bottom left) the camera drew anything into this frame; outside them the picture
    /// holds only its clear colour. The whole picture when that is not known.
    /// </summary>
    public ScreenRect Drawn { get; set; } = ScreenRect.Whole;

    public void EnsureSize(int width, int height, bool hdr)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target.Id != 0 && width == Width && height == Height && hdr == IsHdr) return;
        Free();
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = RenderTargets.ColorTexture(width, height, hdr);
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Core.Log.Warning("The scene framebuffer is incomplete; the 3D picture may be missing");
        Rlgl.DisableFramebuffer();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    public void Dispose() => Free();

    private void Free()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }
}
