using Modifiye.Engine.Maths;

namespace Modifiye.Game.Content;

/// <summary>The eight palette colours of the cars' stripes and of the garage's palette buttons.</summary>
public static class PaletteColours
{
    public static readonly IReadOnlyList<Color> All = new Color[]
    {
        new(0.95f, 0.95f, 0.95f), new(0.08f, 0.08f, 0.09f), new(0.85f, 0.08f, 0.08f), new(1f, 0.55f, 0.05f),
        new(1f, 0.85f, 0.1f), new(0.1f, 0.65f, 0.25f), new(0.1f, 0.35f, 0.9f), new(0.55f, 0.15f, 0.75f),
    };
}
