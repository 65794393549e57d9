using System.Numerics;
using Modifiye.Engine.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// The passes over the finished 3D picture, in order, then onto the window at its size. Each enabled pass
/// reads the previous one's result at the scene's resolution; the last draws straight to the window when
/// no scaling is left to do. Effects of the graphics settings join the list as passes of their own.
/// </summary>
internal sealed class PostChain : IDisposable
{
    private readonly List<IPostPass> passes = new() { new FxaaPass() };
    private readonly List<IPostPass> enabled = new();
    private readonly RenderTexture2D[] pingPong = new RenderTexture2D[2];
    private readonly Shader copy = Raylib.LoadShaderFromMemory(null, CopyFragment);

    /// <summary>Whether the main camera must draw offscreen this frame.</summary>
    public bool NeedsTarget => MathF.Abs(Scale - 1f) > 1e-3f || passes.Exists(p => p.Enabled);

    public static float Scale => Math.Clamp(GraphicsQuality.renderScale, 0.25f, 1f);

    public void Run(SceneTarget scene, int screenWidth, int screenHeight, GpuPassTimer timer)
    {
        timer.Begin(RenderPass.Post);
        enabled.Clear();
        foreach (var p in passes)
            if (p.Enabled) enabled.Add(p);
        bool sameSize = scene.Width == screenWidth && scene.Height == screenHeight;
        var source = scene.Color;
        for (int i = 0; i < enabled.Count; i++)
        {
            if (i == enabled.Count - 1 && sameSize)
            {
                enabled[i].Draw(source, scene, screenWidth, screenHeight);
                timer.End(RenderPass.Post);
                return;
            }
            var into = Buffer(i % 2, scene.Width, scene.Height);
            Raylib.BeginTextureMode(into);
            enabled[i].Draw(source, scene, scene.Width, scene.Height);
            Raylib.EndTextureMode();
            source = into.Texture;
        }
        // The picture's alpha is whatever blending left there: the window takes its colour only.
        Raylib.BeginShaderMode(copy);
        DrawFull(source, screenWidth, screenHeight);
        Raylib.EndShaderMode();
        timer.End(RenderPass.Post);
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

    private RenderTexture2D Buffer(int i, int width, int height)
    {
        ref var b = ref pingPong[i];
        if (b.Id != 0 && b.Texture.Width == width && b.Texture.Height == height) return b;
        if (b.Id != 0) Raylib.UnloadRenderTexture(b);
        b = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(b.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(b.Texture, TextureWrap.Clamp);
        return b;
    }

    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(textureLod(texture0, fragTexCoord, 0.0).rgb, 1.0); }
        """;
}
