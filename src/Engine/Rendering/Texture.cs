namespace Modifiye.Engine.Rendering;

/// <summary>Anything a material or a raw image can show.</summary>
public abstract class Texture
{
    protected Texture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    public string name { get; set; } = "Texture";
    public int width { get; protected set; }
    public int height { get; protected set; }

    /// <summary>Changes each time the contents change; the backend re-uploads on a change.</summary>
    public int Version { get; protected set; }
}
