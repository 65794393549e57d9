using Raylib_cs;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>An offscreen picture a post pass keeps for its own steps, remade when the size it needs changes.</summary>
internal sealed class PassBuffer : IDisposable
{
    private RenderTexture2D target;

    public Texture2D Texture => target.Texture;

    /// <summary>
    /// Draws <paramref name="source"/> through <paramref name="shader"/> into this buffer at the given size;
    /// <paramref name="bind"/> binds the shader's other textures once it is in use. The quad covers the
    /// whole buffer and the post chain draws without blending, so nothing of the last frame shows.
    /// </summary>
    public void Render(Shader shader, Texture2D source, int width, int height, Action? bind = null)
    {
        Ensure(Math.Max(1, width), Math.Max(1, height));
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        bind?.Invoke();
        PostChain.DrawFull(source, target.Texture.Width, target.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    private void Ensure(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        Dispose();
        target = RenderTargets.Load(width, height);
    }
}
