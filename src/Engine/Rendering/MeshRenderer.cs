using Modifiye.Engine.Core;

namespace Modifiye.Engine.Rendering;

/// <summary>Draws a mesh with one material per submesh slot.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] slots = Array.Empty<Material>();

    public Mesh? mesh;
    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>The merge that may draw this renderer's opaque slots (ask it with <see cref="MeshMerge.Holds"/>).</summary>
    public MeshMerge? mergedInto { get; internal set; }

    /// <summary>The level group that shows this renderer only to cameras at its level's distance, if any (see <see cref="LodGroup"/>).</summary>
    public LodGroup? lodGroup { get; internal set; }

    /// <summary>Which of its group's levels this renderer is, finest 0.</summary>
    public int lodLevel { get; internal set; }

    /// <summary>The layer this renderer draws on: its object's, or for a merged batch (a renderer of no object) the members'.</summary>
    public int drawLayer => IsAttached ? gameObject.layer : batchLayer;

    internal int batchLayer;

    /// <summary>The shared materials; several renderers may hold the same material.</summary>
    public Material[] sharedMaterials
    {
        get => slots;
        set => slots = value ?? Array.Empty<Material>();
    }

    /// <summary>One bit for each of the mesh's slots that holds an opaque material (slots past 30 share the last bit).</summary>
    public int OpaqueSlotMask()
    {
        int mask = 0;
        int n = Math.Min(slots.Length, mesh?.subMeshCount ?? 0);
        for (int k = 0; k < n; k++)
            if (slots[k] is { IsTransparent: false }) mask |= 1 << Math.Min(k, 30);
        return mask;
    }

    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set => slots = value is null ? Array.Empty<Material>() : slots.Length <= 1 ? new[] { value } : Replace0(value);
    }

    /// <summary>This renderer's own copy of its materials, made on first use so edits stay on this renderer.</summary>
    public Material[] materials
    {
        get
        {
            if (!ownCopies)
            {
                slots = slots.Select(m => new Material(m)).ToArray();
                ownCopies = true;
            }
            return slots;
        }
        set
        {
            slots = value ?? Array.Empty<Material>();
            ownCopies = true;
        }
    }

    public Material? material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => sharedMaterial = value;
    }

    private bool ownCopies;

    private Material[] Replace0(Material m)
    {
        var copy = (Material[])slots.Clone();
        copy[0] = m;
        return copy;
    }
}
