using System.Numerics;
using Modifiye.Engine.Core;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// The directional light's depth from above the view: an orthographic box around the part of the scene
/// nearest the camera, snapped to whole texels so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private RenderTexture2D target;

    public int Size { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection => View * Projection;
    public uint DepthTextureId => target.Depth.Id;

    /// <summary>World size of one texel: how far shading points are pushed off their surface.</summary>
    public float TexelWorld { get; private set; }

    public void EnsureSize(int size)
    {
        size = Math.Clamp(size, 256, 8192);
        if (size == Size && target.Id != 0) return;
        Free();
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Log.Warning("Shadow map framebuffer is incomplete; shadows may be missing");
        Rlgl.DisableFramebuffer();
        Size = size;
    }

    /// <summary>Places the light's box for a camera: centred ahead of it, reaching <paramref name="distance"/>.</summary>
    public void Fit(Quaternion lightRotation, Vector3 cameraPosition, Vector3 cameraForward, float distance)
    {
        float radius = distance * 0.5f;
        var centre = cameraPosition + cameraForward * radius * 0.8f;
        var lightView = Gl.View(Vector3.Zero, lightRotation);
        var c = Vector3.Transform(centre, lightView);
        float texel = radius * 2f / Size;
        c.X = MathF.Round(c.X / texel) * texel;
        c.Y = MathF.Round(c.Y / texel) * texel;
        // Casters well behind the box (tall buildings, the sun low) still throw their shadow in.
        float depth = radius * 4f + 50f;
        View = lightView * Matrix4x4.CreateTranslation(-c.X, -c.Y, -c.Z);
        Projection = Gl.Orthographic(radius * 2f, radius * 2f, -depth, radius * 2f);
        TexelWorld = texel;
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
    }

    public static void End() => Raylib.EndTextureMode();

    public void Dispose() => Free();

    private void Free()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
        Size = 0;
    }
}
