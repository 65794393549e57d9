using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Finish;

/// <summary>
/// The paint-slot model of the appliers: entry i paints material slot <c>indices[i]</c> of renderer i, on
/// that renderer's own material copies so one car's paint never reaches another. Entries without a
/// renderer, without an index, or whose slot does not exist are skipped silently.
/// </summary>
public static class PaintSlots
{
    public static List<Material> Valid(IReadOnlyList<MeshRenderer?> renderers, IReadOnlyList<int> indices)
    {
        var list = new List<Material>();
        int n = Math.Min(renderers.Count, indices.Count);
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            int slot = indices[i];
            // The slot count is read from the shared list first: a skipped entry makes no copies.
            if (!EngineObject.Alive(r) || slot < 0 || slot >= r!.sharedMaterials.Length) continue;
            list.Add(r.materials[slot]);
        }
        return list;
    }

    /// <summary>Material slot <paramref name="slot"/> of one renderer, when it exists.</summary>
    public static Material? Slot(MeshRenderer? renderer, int slot) =>
        EngineObject.Alive(renderer) && slot >= 0 && slot < renderer!.sharedMaterials.Length ? renderer.materials[slot] : null;
}
