using System.Numerics;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Engine.UI;

/// <summary>
/// Shaders for interface images, written as a colour for each point of the image (0..1, origin lower
/// left) from the image's material. An image whose material names a registered shader is drawn through
/// it (the desktop bakes it into a small texture whenever the material changes); headless code can
/// sample the same function, so what the player sees is testable.
/// </summary>
public static class UiShaders
{
    private static readonly Dictionary<string, Func<Material, Vector2, Color>> shaders = new(StringComparer.Ordinal);

    public static void Register(string shader, Func<Material, Vector2, Color> colourAt) => shaders[shader] = colourAt;

    public static bool TryGet(string shader, out Func<Material, Vector2, Color> colourAt) =>
        shaders.TryGetValue(shader, out colourAt!);

    /// <summary>The colour a material shows at a point, or null when its shader is not registered.</summary>
    public static Color? Sample(Material material, Vector2 uv) =>
        shaders.TryGetValue(material.shader, out var f) ? f(material, uv) : null;
}
