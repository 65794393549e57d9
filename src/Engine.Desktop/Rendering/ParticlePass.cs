using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Modifiye.Engine.Rendering.Camera;
using EngineColor = Modifiye.Engine.Maths.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Draws the particle emitters and the trail strips into the current view, after the transparent surfaces:
/// particles as soft quads turned to the camera, strips as flat ribbons on the surface they were laid on.
/// Both test depth against the scene but write none, so they never hide each other or what is behind.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    // Strips float this far over the road so the depth test keeps them on top of it.
    private const float stripLift = 0.015f;

    private RlTexture soft;
    private bool made;

    /// <summary>
    /// Draws them; true when a particle was drawn. Strips lie on drawn surfaces, particles can float
    /// anywhere in the picture (smoke against the sky).
    /// </summary>
    public bool Draw(EngineCamera cam)
    {
        var emitters = World.ComponentsOfType<ParticleEmitter>();
        var strips = World.ComponentsOfType<TrailStrip>();
        if (emitters.Count == 0 && strips.Count == 0) return false;
        EnsureTexture();
        var right = cam.transform.right;
        var up = cam.transform.up;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        Rlgl.SetBlendMode(BlendMode.Alpha);
        for (int i = 0; i < strips.Count; i++)
            if (strips[i] is TrailStrip s && s.isActiveAndEnabled) DrawStrip(s);
        bool drew = DrawEmitters(emitters, ParticleBlend.Alpha, right, up);
        Rlgl.SetBlendMode(BlendMode.Additive);
        drew |= DrawEmitters(emitters, ParticleBlend.Additive, right, up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drew;
    }

    public void Dispose()
    {
        if (made) Raylib.UnloadTexture(soft);
        made = false;
    }

    private bool DrawEmitters(IReadOnlyList<Component> emitters, ParticleBlend blend, Vector3 right, Vector3 up)
    {
        bool drew = false;
        for (int e = 0; e < emitters.Count; e++)
        {
            if (emitters[e] is not ParticleEmitter p || !p.isActiveAndEnabled || p.blend != blend || p.particleCount == 0) continue;
            Rlgl.SetTexture(soft.Id);
            for (int i = 0; i < p.particleCount; i++)
            {
                var c = ToBytes(p.Colour(i));
                if (c.A == 0) continue;
                float half = p.Size(i) * 0.5f;
                var centre = p.WorldPosition(i);
                var r = right * half;
                var u = up * half;
                Quad(centre - r - u, centre - r + u, centre + r + u, centre + r - u, c);
                drew = true;
            }
            Rlgl.SetTexture(0);
        }
        return drew;
    }

    private static void DrawStrip(TrailStrip s)
    {
        var (r, g, b, a) = s.color.ToBytes();
        for (int k = 1; k < s.pointCount; k++)
        {
            if (!s.JoinsPrevious(k)) continue;
            var p0 = s.Point(k - 1);
            var p1 = s.Point(k);
            var along = p1 - p0;
            if (along.LengthSquared() < 1e-8f) continue;
            var n0 = s.Normal(k - 1);
            var n1 = s.Normal(k);
            var a0 = Across(n0, along) * (s.width * 0.5f);
            var a1 = Across(n1, along) * (s.width * 0.5f);
            var q0 = p0 + n0 * stripLift;
            var q1 = p1 + n1 * stripLift;
            byte alpha0 = (byte)(a * s.Opacity(k - 1));
            byte alpha1 = (byte)(a * s.Opacity(k));
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, alpha0);
            Rlgl.Vertex3f(q0.X - a0.X, q0.Y - a0.Y, q0.Z - a0.Z);
            Rlgl.Vertex3f(q0.X + a0.X, q0.Y + a0.Y, q0.Z + a0.Z);
            Rlgl.Color4ub(r, g, b, alpha1);
            Rlgl.Vertex3f(q1.X + a1.X, q1.Y + a1.Y, q1.Z + a1.Z);
            Rlgl.Vertex3f(q1.X - a1.X, q1.Y - a1.Y, q1.Z - a1.Z);
            Rlgl.End();
        }
    }

    private static Vector3 Across(Vector3 normal, Vector3 along)
    {
        var c = Vector3.Cross(normal, along);
        return c.LengthSquared() > 1e-10f ? Vector3.Normalize(c) : Vector3.UnitX;
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor colour)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    private void EnsureTexture()
    {
        if (made) return;
        // A round puff, bright in the middle and gone at the rim.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
        soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Drawn large, the puff would show its texels without smoothing.
        Raylib.SetTextureFilter(soft, TextureFilter.Bilinear);
        made = true;
    }

    private static RlColor ToBytes(EngineColor c)
    {
        var (r, g, b, a) = new EngineColor(Math.Min(c.r, 1f), Math.Min(c.g, 1f), Math.Min(c.b, 1f), Math.Clamp(c.a, 0f, 1f)).ToBytes();
        return new RlColor(r, g, b, a);
    }
}
