namespace Modifiye.Engine.Rendering;

/// <summary>An image a camera renders into, shown on materials and raw images.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height) { }

    public void Resize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        Version++;
    }
}
