using System.Numerics;
using Modifiye.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Modifiye.Engine.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// The passes over the finished 3D picture, in order, then onto the window at its size. Each enabled pass
/// reads the previous one's result at the scene's resolution; the last draws straight to the window when
/// no scaling is left to do. Effects of the graphics settings join the list as passes of their own.
/// </summary>
internal sealed class PostChain : IDisposable
{
    // The effects first, each over the one before; the edge smoothing last, over the finished picture.
    private readonly List<IPostPass> passes = new()
    {
        new DepthOfFieldPass(), new SunShaftsPass(), new BloomPass(cameraBloom: false), new BloomPass(cameraBloom: true), new FxaaPass(),
    };
    private readonly List<IPostPass> enabled = new();
    private readonly RenderTexture2D[] pingPong = new RenderTexture2D[2];
    private readonly Shader copy = Raylib.LoadShaderFromMemory(null, copyFragment);

    /// <summary>One bit for each pass <see cref="NeedsTarget"/> found on, by its place in the chain.</summary>
    public int EnabledMask { get; private set; }

    /// <summary>Whether a pass <see cref="NeedsTarget"/> found on reads values above white: the picture is half-float then, else 8-bit.</summary>
    public bool NeedsHdr { get; private set; }

    /// <summary>Whether the camera must draw offscreen this frame: a pass is on or the picture is scaled.</summary>
    public bool NeedsTarget(EngineCamera camera)
    {
        enabled.Clear();
        EnabledMask = 0;
        NeedsHdr = false;
        for (int i = 0; i < passes.Count; i++)
        {
            if (!passes[i].IsOn(camera)) continue;
            enabled.Add(passes[i]);
            EnabledMask |= 1 << i;
            NeedsHdr |= passes[i].NeedsHdr;
        }
        return enabled.Count > 0 || MathF.Abs(Scale - 1f) > 1e-3f;
    }

    /// <summary>Whether the edge smoothing is the only pass <see cref="NeedsTarget"/> found on: it reads the camera's picture as drawn.</summary>
    public bool OnlyEdgeSmoothing => enabled.Count == 1 && enabled[0] is FxaaPass;

    /// <summary>The passes <see cref="NeedsTarget"/> found on, by name, in order.</summary>
    public string DescribeEnabled() =>
        enabled.Count == 0 ? "scaled to the window" : string.Join(", ", enabled.Select(p => p.Name));

    /// <summary>The share of the window the 3D picture is drawn at, from the graphics settings.</summary>
    public static float Scale => RenderPipeline.Current?.renderScale ?? 1f;

    /// <summary>
    /// Runs the passes <see cref="NeedsTarget"/> found on for this camera. When the last pass could draw
    /// straight onto the window it does, and null comes back; otherwise the finished picture comes back at
    /// the scene's size, for the interface's last pass to scale onto the window (see <see cref="Ui.KeptInterface"/>).
    /// </summary>
    public Texture2D? Run(EngineCamera camera, SceneTarget scene, int screenWidth, int screenHeight, GpuPassTimer timer)
    {
        timer.Begin(RenderPass.Post);
        bool sameSize = scene.Width == screenWidth && scene.Height == screenHeight;
        var source = scene.Color;
        // Every pass writes each pixel of its target once, opaque: blending would only read what is there.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < enabled.Count; i++)
        {
            var pass = enabled[i];
            bool own = pass.Timing != RenderPass.Post;
            if (own) timer.Begin(pass.Timing);
            pass.Prepare(camera, source, scene);
            // A glow just before the edge smoothing is added by it: one full-size step fewer.
            if (pass is BloomPass bloom && i + 1 < enabled.Count && enabled[i + 1] is FxaaPass fxaa)
            {
                fxaa.AddGlow(bloom);
                if (own) timer.End(pass.Timing);
                continue;
            }
            if (i == enabled.Count - 1 && sameSize)
            {
                pass.Draw(camera, source, scene, screenWidth, screenHeight);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                if (own) timer.End(pass.Timing);
                timer.End(RenderPass.Post);
                return null;
            }
            // Into the buffer the pass is not reading; in half floats only while a pass after it reads them.
            var into = Buffer(pingPong[0].Id != 0 && source.Id == pingPong[0].Texture.Id ? 1 : 0, scene.Width, scene.Height, scene.IsHdr && LaterNeedsHdr(i));
            Raylib.BeginTextureMode(into);
            pass.Draw(camera, source, scene, scene.Width, scene.Height);
            Raylib.EndTextureMode();
            if (own) timer.End(pass.Timing);
            source = into.Texture;
        }
        Rlgl.EnableColorBlend();
        timer.End(RenderPass.Post);
        return source;
    }

    /// <summary>Scales a finished picture onto the whole window, its colour only (its alpha is whatever blending left there).</summary>
    public void Present(Texture2D picture, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(copy);
        DrawFull(picture, screenWidth, screenHeight);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private bool LaterNeedsHdr(int pass)
    {
        for (int i = pass + 1; i < enabled.Count; i++)
            if (enabled[i].NeedsHdr) return true;
        return false;
    }

    /// <summary>Draws a render texture over the whole of the bound target (its rows are stored bottom-up).</summary>
    public static void DrawFull(Texture2D texture, int width, int height) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);

    public void Dispose()
    {
        foreach (var p in passes) p.Dispose();
        for (int i = 0; i < pingPong.Length; i++)
            if (pingPong[i].Id != 0) Raylib.UnloadRenderTexture(pingPong[i]);
        Raylib.UnloadShader(copy);
    }

    private RenderTexture2D Buffer(int i, int width, int height, bool hdr)
    {
        ref var b = ref pingPong[i];
        if (b.Id != 0 && b.Texture.Width == width && b.Texture.Height == height && b.Texture.Format == RenderTargets.Format(hdr)) return b;
        if (b.Id != 0) Raylib.UnloadRenderTexture(b);
        b = RenderTargets.Load(width, height, hdr);
        return b;
    }

    private const string copyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(textureLod(texture0, fragTexCoord, 0.0).rgb, 1.0); }
        """;
}
