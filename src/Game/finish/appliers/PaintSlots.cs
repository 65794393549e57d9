using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Finish;

/// <summary>
/// The paint-slot model of the appliers: entry i paints material slot <c>indices[i]</c> of renderer i, on
/// that renderer's own material copies so one car's paint never reaches another. Entries without a
/// renderer, without an index, or whose slot does not exist are skipped silently.
/// </summary>
/// <remarks>The painting methods walk the entries in place: the appliers call them every frame.</remarks>
public static class PaintSlots
{
    public static List<Material> Valid(IReadOnlyList<MeshRenderer?> renderers, IReadOnlyList<int> indices)
    {
        var list = new List<Material>();
        for (int i = 0; i < Count(renderers, indices); i++)
            if (Slot(renderers[i], indices[i]) is { } m) list.Add(m);
        return list;
    }

    /// <summary>Material slot <paramref name="slot"/> of one renderer, when it exists.</summary>
    /// <remarks>The slot count is read from the shared list first: a skipped entry makes no copies.</remarks>
    public static Material? Slot(MeshRenderer? renderer, int slot) =>
        EngineObject.Alive(renderer) && slot >= 0 && slot < renderer!.sharedMaterials.Length ? renderer.materials[slot] : null;

    /// <summary>Colours every valid slot; the number of slots painted.</summary>
    public static int Paint(IReadOnlyList<MeshRenderer?> renderers, IReadOnlyList<int> indices, Color color)
    {
        int painted = 0;
        for (int i = 0; i < Count(renderers, indices); i++)
        {
            if (Slot(renderers[i], indices[i]) is not { } m) continue;
            m.color = color;
            painted++;
        }
        return painted;
    }

    /// <summary>Sets metallic and smoothness of every valid slot, leaving the colour as it is.</summary>
    public static void Finish(IReadOnlyList<MeshRenderer?> renderers, IReadOnlyList<int> indices, float metallic, float smoothness)
    {
        for (int i = 0; i < Count(renderers, indices); i++)
        {
            if (Slot(renderers[i], indices[i]) is not { } m) continue;
            m.SetFloat("_Metallic", metallic);
            m.SetFloat(Material.SmoothnessProperty, smoothness);
        }
    }

    /// <summary>Shows <paramref name="texture"/> on every valid slot.</summary>
    public static void Texture(IReadOnlyList<MeshRenderer?> renderers, IReadOnlyList<int> indices, Texture? texture)
    {
        for (int i = 0; i < Count(renderers, indices); i++)
            if (Slot(renderers[i], indices[i]) is { } m) m.mainTexture = texture;
    }

    private static int Count(IReadOnlyList<MeshRenderer?> renderers, IReadOnlyList<int> indices) =>
        Math.Min(renderers.Count, indices.Count);
}
