using Modifiye.Engine.Maths;

namespace Modifiye.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rectangle, optionally showing a sprite, with rounded corners and a fill amount for
/// bars and radial timers. With no sprite the rectangle is filled with <see cref="Graphic.color"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom, or the top for radial); 1 from the right (or top).</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;

    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float cornerRadius;

    /// <summary>An outline of this width in canvas units, drawn in <see cref="outlineColor"/>; 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = UiDefaults.Accent;

    /// <summary>The shown part for <see cref="ImageType.Filled"/>, 0..1.</summary>
    public float fillAmount { get => fill; set => fill = Mathf.Clamp01(value); }
}
