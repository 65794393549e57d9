using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// Draws the renderers under this object that hold still relative to it as one mesh a material, so a
/// many-part object costs a few draws. The merge is checked before every frame is drawn and built again when a
/// member's mesh, materials, shadow flag, layer, activity or place changes, so the picture is always the parts'
/// own. A renderer that moves relative to this object (a wheel, a door swinging open) or keeps changing is left
/// to draw itself from then on; a branch that moves as one (a wheel) can carry a merge of its own, which this one
/// leaves alone. Transparent slots always stay with their own renderer, sorted with the glass.
/// Materials that draw alike share a submesh. The batches are renderers of no object, in this object's space, one
/// for each shadow flag and layer.
/// </summary>
public sealed class MeshMerge : Component
{
    // A renderer whose mesh or materials changed this often stops joining: rebuilding for it would cost more.
    private const int changesBeforeLoose = 3;
    private const float placeTolerance = 1e-3f;

    private State state = new();

    /// <summary>The merged renderers; draw them with this object's world matrix.</summary>
    public IReadOnlyList<MeshRenderer> Batches => state.Batches;

    /// <summary>How many times the merge has been built.</summary>
    public int Builds => state.Builds;

    /// <summary>Whether the renderer is drawn by the merge (its opaque slots; transparent ones stay its own).</summary>
    public bool Holds(MeshRenderer renderer) => isActiveAndEnabled && state.Held.Contains(renderer);

    /// <summary>Checks the members and builds the merge again when any changed; true when it did.</summary>
    public bool Refresh()
    {
        var s = state;
        s.Found.Clear();
        Gather(transform, s.Found, s.Loose);
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal)) return false;

        bool changed = s.Found.Count != s.Members.Count;
        for (int i = 0; i < s.Found.Count && !changed; i++)
            changed = !s.Members[i].Matches(s.Found[i], toLocal);
        if (!changed && StillAlike(s)) return false;

        Rebuild(s, toLocal);
        return true;
    }

    protected internal override void OnDisable() => Release(state);

    protected internal override void OnDestroy() => Release(state);

    // Active renderers with something opaque to draw, depth first; a hidden branch is skipped whole.
    private static void Gather(Transform t, List<MeshRenderer> found, HashSet<MeshRenderer> loose)
    {
        if (t.gameObject.GetComponent<MeshRenderer>() is { } r && r.enabled && r.mesh is { } mesh && mesh.vertices.Length > 0
            && r.OpaqueSlotMask() != 0 && !loose.Contains(r))
            found.Add(r);
        // A branch with a merge of its own (a spinning wheel inside a car) is that merge's to draw.
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].IsAlive && children[i].gameObject.activeSelf && children[i].gameObject.GetComponent<MeshMerge>() is null)
                Gather(children[i], found, loose);
    }

    private void Rebuild(State s, Matrix4x4 toLocal)
    {
        // Whoever moved or changed since the last build is judged before the old members are let go.
        var before = new Dictionary<MeshRenderer, Member>(ReferenceEqualityComparer.Instance);
        foreach (var m in s.Members) before[m.Renderer] = m;
        foreach (var r in s.Found)
        {
            if (!before.TryGetValue(r, out var old) || old.Matches(r, toLocal)) continue;
            if (!Mathf.Near(old.Local, r.transform.localToWorldMatrix * toLocal, placeTolerance)) s.Loose.Add(r);
            else if (++ChangeCount(s.Changes, r) >= changesBeforeLoose) s.Loose.Add(r);
        }
        Release(s);

        var groups = new Dictionary<(bool Cast, int Layer), (MeshBuilder Builder, List<Material> Materials)>();
        foreach (var r in s.Found)
        {
            if (s.Loose.Contains(r)) continue;
            var member = Member.Of(r, toLocal);
            s.Members.Add(member);
            s.Held.Add(r);
            r.mergedInto = this;
            var key = (r.castShadows, r.gameObject.layer);
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = (new MeshBuilder(), new List<Material>());
            var slots = new int[r.mesh!.subMeshCount];
            for (int k = 0; k < slots.Length; k++)
            {
                var material = k < member.Slots.Length ? member.Slots[k] : null;
                if (material is null || (member.Opaque & (1 << Math.Min(k, 30))) == 0) { slots[k] = -1; continue; }
                slots[k] = SlotFor(s, group.Materials, material);
            }
            group.Builder.AppendMapped(r.mesh, member.Local, slots);
        }

        foreach (var (key, group) in groups)
        {
            var built = group.Builder.ToMesh();
            var tris = new int[built.subMeshCount][];
            for (int k = 0; k < tris.Length; k++) tris[k] = built.GetTriangles(k);
            var batch = s.Spare.Count > 0 ? s.Spare.Pop() : new MeshRenderer { mesh = new Mesh("Merged") };
            batch.mesh!.Set(built.vertices, built.normals, built.uv, tris);
            batch.sharedMaterials = group.Materials.ToArray();
            batch.castShadows = key.Cast;
            batch.batchLayer = key.Layer;
            s.Batches.Add(batch);
        }
        s.Builds++;
    }

    // Parts often carry materials of their own that look alike: those draw as one, with the first of them.
    private static int SlotFor(State s, List<Material> looks, Material material)
    {
        bool foldable = s.Breaks.GetValueOrDefault(material) < changesBeforeLoose;
        for (int i = 0; i < looks.Count; i++)
        {
            if (ReferenceEquals(looks[i], material)) return i;
            if (!foldable || s.Breaks.GetValueOrDefault(looks[i]) >= changesBeforeLoose || !looks[i].DrawsLike(material)) continue;
            s.Folded.Add(new Folded(material, material.Version, looks[i], looks[i].Version));
            return i;
        }
        looks.Add(material);
        return looks.Count - 1;
    }

    // A material folded into a look-alike must still look like it; both changing alike (a new paint on
    // every panel) keeps the merge as it is.
    private static bool StillAlike(State s)
    {
        var folded = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(s.Folded);
        for (int i = 0; i < folded.Length; i++)
        {
            ref var f = ref folded[i];
            if (f.Material.Version == f.Version && f.Look.Version == f.LookVersion) continue;
            if (!f.Look.DrawsLike(f.Material))
            {
                // One that keeps drifting from its look-alike (a lamp blinking on its own) stops being folded.
                ++ChangeCount(s.Breaks, f.Material);
                return false;
            }
            f = f with { Version = f.Material.Version, LookVersion = f.Look.Version };
        }
        return true;
    }

    // Lets the members draw themselves again; the batches' meshes are kept for the next build.
    private static void Release(State s)
    {
        foreach (var m in s.Members)
            if (ReferenceEquals(m.Renderer.mergedInto?.state, s)) m.Renderer.mergedInto = null;
        s.Members.Clear();
        s.Held.Clear();
        s.Folded.Clear();
        foreach (var b in s.Batches) s.Spare.Push(b);
        s.Batches.Clear();
    }

    private static ref int ChangeCount<T>(Dictionary<T, int> counts, T key) where T : notnull =>
        ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(counts, key, out _);

    // A member as the merge took it: what it drew and where it stood relative to the merge's object.
    private readonly record struct Member(MeshRenderer Renderer, Mesh Mesh, int Version, Material[] Slots, int Opaque, bool Cast, int Layer, Matrix4x4 Local)
    {
        public static Member Of(MeshRenderer r, Matrix4x4 toLocal) =>
            new(r, r.mesh!, r.mesh!.Version, (Material[])r.sharedMaterials.Clone(), r.OpaqueSlotMask(), r.castShadows, r.gameObject.layer, r.transform.localToWorldMatrix * toLocal);

        public bool Matches(MeshRenderer r, Matrix4x4 toLocal)
        {
            if (!ReferenceEquals(r, Renderer) || !ReferenceEquals(r.mesh, Mesh) || Mesh.Version != Version || r.castShadows != Cast
                || r.gameObject.layer != Layer || r.OpaqueSlotMask() != Opaque) return false;
            var slots = r.sharedMaterials;
            if (slots.Length != Slots.Length) return false;
            for (int k = 0; k < slots.Length; k++)
                if (!ReferenceEquals(slots[k], Slots[k])) return false;
            return Mathf.Near(Local, r.transform.localToWorldMatrix * toLocal, placeTolerance);
        }
    }

    private readonly record struct Folded(Material Material, int Version, Material Look, int LookVersion);

    // Kept apart from the component's fields so that every copy of a template starts a merge of its own.
    private sealed class State : IInstanceCopy
    {
        public readonly List<Member> Members = new();
        public readonly List<MeshRenderer> Found = new();
        public readonly List<MeshRenderer> Batches = new();
        public readonly Stack<MeshRenderer> Spare = new();
        public readonly HashSet<MeshRenderer> Held = new(ReferenceEqualityComparer.Instance);
        public readonly List<Folded> Folded = new();
        public readonly Dictionary<Material, int> Breaks = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<MeshRenderer> Loose = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<MeshRenderer, int> Changes = new(ReferenceEqualityComparer.Instance);
        public int Builds;

        object IInstanceCopy.CopyForInstance(Func<object?, object?> remap) => new State();
    }
}
