using System.Numerics;
using Modifiye.Engine.Rendering;

namespace Modifiye.Engine.UI;

/// <summary>A picture for images: a region of a texture, with borders kept unscaled when sliced.</summary>
public sealed class Sprite
{
    public Sprite(Texture? texture, Rect region, string name = "Sprite")
    {
        this.texture = texture;
        rect = region;
        this.name = name;
    }

    public string name { get; set; }
    public Texture? texture { get; }

    /// <summary>The region of the texture in pixels, origin lower left.</summary>
    public Rect rect { get; }

    /// <summary>Left, bottom, right, top borders in pixels for sliced drawing.</summary>
    public Vector4 border { get; set; }

    public static Sprite Create(Texture texture, string name = "Sprite") => new(texture, new Rect(0, 0, texture.width, texture.height), name);
}
