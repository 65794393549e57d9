using Modifiye.Engine.Rendering;

namespace Modifiye.Engine.UI;

/// <summary>Shows any texture, a render texture included, stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>The shown part of the texture in 0..1 coordinates, origin lower left.</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
