using System.Numerics;
using Modifiye.Engine.Core;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// The directional light's depth from above the view: an orthographic box around the part of the scene
/// nearest the camera. The box moves in steps of a sixteenth of its width, whole texels each, so shadow
/// edges do not crawl as the camera moves and the map can be kept while nothing in the box moves. When
/// the box stays and only some casters moved (the player's car on a still street), only the part of the
/// map they covered before and cover now is cleared and drawn again.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private RenderTexture2D target;
    // What the map was last drawn from: the box and every caster in it.
    private readonly List<ShadowCaster> drawn = new();
    private Matrix4x4 drawnViewProjection;
    private bool drawnValid;
    private Vector2 halfExtent;
    private float nearDepth;
    private float farDepth;
    // The part of the map being redrawn, in texels (x, y from the bottom left, width, height); whole when none.
    private (int X, int Y, int Width, int Height)? region;
    // A redraw of a part larger than this share of the map costs about what the whole does.
    private const float WholeShare = 0.5f;

    public int Size { get; private set; }

    /// <summary>How far apart the filtered reads of the map are, in its 0..1 box: the softness of the shadow edges.</summary>
    public float Spread { get; private set; }

    // Texels of about this world size are as fine as the pixels that show them within the reach.
    private const float TexelTarget = 0.02f;

    /// <summary>
    /// The map's size for a reach: texels of about two centimetres (a short reach needs no more), in
    /// steps of 256, at most <paramref name="most"/>.
    /// </summary>
    public static int FittedSize(float reach, int most) =>
        Math.Clamp((int)MathF.Ceiling(reach / TexelTarget / 256f) * 256, 512, Math.Max(512, most));

    /// <summary>How many times the map was drawn, against how many frames asked for it.</summary>
    public int Redraws { get; private set; }
    public int Uses { get; private set; }
    /// <summary>How many of the redraws cleared and drew only the part where casters moved.</summary>
    public int PartRedraws { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection => View * Projection;
    public uint DepthTextureId => target.Depth.Id;

    /// <summary>The box the map covers, in the light's own frame (across, across, along from the sun; no offset).</summary>
    public (Vector3 Min, Vector3 Max) LightBox { get; private set; }

    /// <summary>World size of one texel: how far shading points are pushed off their surface.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>
    /// Makes the map <paramref name="size"/> texels square. Its edges keep the softness of a map of
    /// <paramref name="fullSize"/> texels over the same box: a smaller map reads its texels closer together.
    /// </summary>
    public void EnsureSize(int size, int fullSize)
    {
        size = Math.Clamp(size, 256, 8192);
        Spread = 1.2f / Math.Max(size, fullSize);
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
        // Reads of the map compare against it and blend the four nearest results (filtered shadow lookups).
        GlNative.BindTexture(GlNative.Texture2D, target.Depth.Id);
        GlNative.TexParameter(GlNative.Texture2D, GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
        GlNative.TexParameter(GlNative.Texture2D, GlNative.TextureCompareFunc, GlNative.LessOrEqual);
        GlNative.TexParameter(GlNative.Texture2D, GlNative.TextureMinFilter, GlNative.Linear);
        GlNative.TexParameter(GlNative.Texture2D, GlNative.TextureMagFilter, GlNative.Linear);
        GlNative.BindTexture(GlNative.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Log.Warning("Shadow map framebuffer is incomplete; shadows may be missing");
        Rlgl.DisableFramebuffer();
        Size = size;
        drawnValid = false;
    }

    /// <summary>Places the light's box for a camera: centred ahead of it, reaching <paramref name="distance"/>.</summary>
    public void Fit(Quaternion lightRotation, Vector3 cameraPosition, Vector3 cameraForward, float distance)
    {
        float radius = distance * 0.5f;
        var centre = cameraPosition + cameraForward * radius * 0.8f;
        var lightView = Gl.View(Vector3.Zero, lightRotation);
        var c = Vector3.Transform(centre, lightView);
        float texel = radius * 2f / Size;
        float step = radius / 8f;
        c.X = MathF.Round(c.X / step) * step;
        c.Y = MathF.Round(c.Y / step) * step;
        c.Z = MathF.Round(c.Z / step) * step;
        // Casters well behind the box (tall buildings, the sun low) still throw their shadow in.
        float depth = radius * 4f + 50f;
        View = lightView * Matrix4x4.CreateTranslation(-c.X, -c.Y, -c.Z);
        Projection = Gl.Orthographic(radius * 2f, radius * 2f, -depth, radius * 2f);
        TexelWorld = texel;
        halfExtent = new Vector2(radius, radius);
        LightBox = (new Vector3(c.X - radius, c.Y - radius, c.Z - depth), new Vector3(c.X + radius, c.Y + radius, c.Z + radius * 2f));
        nearDepth = -depth;
        farDepth = radius * 2f;
    }

    /// <summary>Whether a sphere reaches into the light's box, so it can throw a shadow into the map.</summary>
    public bool Holds(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, View);
        return MathF.Abs(p.X) <= halfExtent.X + radius && MathF.Abs(p.Y) <= halfExtent.Y + radius
            && p.Z >= nearDepth - radius && p.Z <= farDepth + radius;
    }

    /// <summary>
    /// Binds and clears the map for drawing when the box or its casters differ from what it holds; false
    /// when the map is still good. A body at rest jitters by millionths of a metre: that is not a move.
    /// When only some casters moved, only their part of the map is cleared: draw just the casters
    /// <see cref="Reaches"/> finds there, and end with <see cref="End"/>.
    /// </summary>
    public bool BeginRedraw(List<ShadowCaster> casters)
    {
        Uses++;
        region = null;
        if (drawnValid && drawnViewProjection == ViewProjection && SameRenderers(casters))
        {
            var moved = Moved(casters);
            if (moved is null) return false;
            var (x0, y0, x1, y1) = moved.Value;
            if ((x1 - x0) * (y1 - y0) < WholeShare * Size * Size) region = (x0, y0, x1 - x0, y1 - y0);
        }
        drawn.Clear();
        drawn.AddRange(casters);
        drawnViewProjection = ViewProjection;
        drawnValid = true;
        Redraws++;
        if (region is not null) PartRedraws++;
        Begin();
        return true;
    }

    /// <summary>Whether a caster's shadow can fall in the part of the map being redrawn (always, for a whole redraw).</summary>
    public bool Reaches(in ShadowCaster c)
    {
        if (region is not { } r) return true;
        var (x0, y0, x1, y1) = Footprint(c);
        return x1 > r.X && x0 < r.X + r.Width && y1 > r.Y && y0 < r.Y + r.Height;
    }

    private bool SameRenderers(List<ShadowCaster> casters)
    {
        if (casters.Count != drawn.Count) return false;
        for (int i = 0; i < casters.Count; i++)
            if (!ReferenceEquals(casters[i].Renderer, drawn[i].Renderer)) return false;
        return true;
    }

    // The texels the changed casters covered when the map was drawn and cover now; null when none changed.
    private (int, int, int, int)? Moved(List<ShadowCaster> casters)
    {
        (int X0, int Y0, int X1, int Y1)? box = null;
        for (int i = 0; i < casters.Count; i++)
        {
            var (a, b) = (casters[i], drawn[i]);
            if (ReferenceEquals(a.Mesh, b.Mesh) && a.MeshVersion == b.MeshVersion && a.OpaqueSlots == b.OpaqueSlots && Maths.Mathf.Near(a.World, b.World, 1e-4f)) continue;
            box = Union(Union(box, Footprint(a)), Footprint(b));
        }
        return box;
    }

    private static (int, int, int, int) Union((int X0, int Y0, int X1, int Y1)? a, (int X0, int Y0, int X1, int Y1) b) =>
        a is not { } u ? b : (Math.Min(u.X0, b.X0), Math.Min(u.Y0, b.Y0), Math.Max(u.X1, b.X1), Math.Max(u.Y1, b.Y1));

    // The texels a caster's bounding sphere covers in the map, two more each side, within the map.
    private (int X0, int Y0, int X1, int Y1) Footprint(in ShadowCaster c)
    {
        var p = Vector3.Transform(c.Centre, View);
        float scale = Size * 0.5f / halfExtent.X;
        int Texel(float v, float offset) => (int)Math.Clamp(MathF.Floor((v + halfExtent.X) * scale + offset), 0f, Size);
        return (Texel(p.X - c.Radius, -2f), Texel(p.Y - c.Radius, -2f), Texel(p.X + c.Radius, 3f), Texel(p.Y + c.Radius, 3f));
    }


    private void Begin()
    {
        Raylib.BeginTextureMode(target);
        if (region is { } r)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
        }
        Rlgl.ClearScreenBuffers();
    }

    public void End()
    {
        if (region is not null) Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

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
