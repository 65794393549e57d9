using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// One square of the map. Its buildings are drawn as a single mesh with a submesh per material, the windows
/// split by the way they face so the renderer can skip the sides turned away from a camera; its trees and
/// lamps as one mesh for each level of detail, the coarser ones shown to cameras farther from the square.
/// Colliders and lights are children of the cell, so switching the cell off culls them all.
/// </summary>
internal sealed class MapCell
{
    /// <summary>Up to these distances (metres to the square's trees and lamps) the finer levels show.</summary>
    public static readonly float[] DetailDistances = { 50f, 150f };

    private readonly Part buildings = new();
    private readonly Part[] detail = { new(), new(), new() };

    public MapCell(GameObject root) => Root = root;

    public GameObject Root { get; }

    /// <summary>
    /// Adds a building's <paramref name="mesh"/> at a position and yaw in the map, submesh k painted with
    /// <paramref name="paints"/>[k] and, where <paramref name="uvs"/>[k] is given, reading its texture there
    /// (a palette colour); the submeshes in <paramref name="faced"/> are split by facing.
    /// </summary>
    public void Add(Mesh mesh, Vector3 position, float yaw, IReadOnlyCollection<int> faced, IReadOnlyList<Vector2?> uvs, params Material[] paints) =>
        buildings.Add(mesh, Place(position, yaw), paints, faced, uvs);

    /// <summary>Adds a tree or lamp given at each level of detail, finest first, all with the same submeshes.</summary>
    public void AddDetail(IReadOnlyList<Mesh> levels, Vector3 position, float yaw, params Material[] paints)
    {
        var local = Place(position, yaw);
        for (int k = 0; k < detail.Length; k++) detail[k].Add(levels[Math.Min(k, levels.Count - 1)], local, paints, Array.Empty<int>(), Array.Empty<Vector2?>());
    }

    /// <summary>A child of the cell at a position and yaw in the map, for a collider or a light.</summary>
    public GameObject Piece(string name, Vector3 position, float yaw)
    {
        var go = Root.AddChild(name, position - Root.transform.position);
        go.transform.localRotation = Rotations.Euler(0f, yaw, 0f);
        return go;
    }

    public void Finish()
    {
        if (buildings.Count > 0) buildings.Render(Root, "MapCell");
        if (detail[0].Count == 0) return;
        var levels = new MeshRenderer[detail.Length];
        for (int k = 0; k < detail.Length; k++) levels[k] = detail[k].Render(Root.AddChild("Detail" + k), "MapDetail" + k);
        var (min, max) = levels[0].mesh!.bounds;
        var lod = Root.AddComponent<LodGroup>();
        lod.boxCentre = (min + max) * 0.5f;
        lod.boxSize = max - min;
        lod.SetLevels(DetailDistances, levels);
    }

    private Matrix4x4 Place(Vector3 position, float yaw) =>
        Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(position - Root.transform.position);

    /// <summary>A mesh being gathered: one submesh for each material, or material and facing for the faced ones.</summary>
    private sealed class Part
    {
        private const int unfaced = -1;
        private readonly MeshBuilder builder = new();
        private readonly List<Material> materials = new();
        private readonly Dictionary<(Material, int), int> slots = new();

        public int Count => builder.VertexCount;

        public void Add(Mesh mesh, Matrix4x4 local, IReadOnlyList<Material> paints, IReadOnlyCollection<int> faced, IReadOnlyList<Vector2?> uvs)
        {
            var normalMatrix = Matrix4x4.Invert(local, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            // The faced submeshes (windows) take the first slots: drawn before the walls they stand on, they
            // hide those parts of the walls from the depth test instead of being shaded over them.
            foreach (int s in Enumerable.Range(0, Math.Min(mesh.subMeshCount, paints.Count)).OrderBy(s => faced.Contains(s) ? 0 : 1))
            {
                var tris = mesh.GetTriangles(s);
                bool split = faced.Contains(s);
                var uv = s < uvs.Count ? uvs[s] : null;
                var taken = new Dictionary<(int, int), int>();
                for (int i = 0; i + 2 < tris.Length; i += 3)
                {
                    var a = Vector3.Transform(mesh.vertices[tris[i]], local);
                    var b = Vector3.Transform(mesh.vertices[tris[i + 1]], local);
                    var c = Vector3.Transform(mesh.vertices[tris[i + 2]], local);
                    int facing = split ? Facing(Vector3.Cross(b - a, c - a)) : unfaced;
                    builder.Submesh = Slot(paints[s], facing);
                    int Take(int v, Vector3 p)
                    {
                        if (taken.TryGetValue((v, facing), out var at)) return at;
                        var n = Vector3.TransformNormal(mesh.normals[v], normalMatrix);
                        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                        return taken[(v, facing)] = builder.AddVertex(p, n, uv ?? mesh.uv[v]);
                    }
                    builder.AddTriangle(Take(tris[i], a), Take(tris[i + 1], b), Take(tris[i + 2], c));
                }
            }
        }

        public MeshRenderer Render(GameObject on, string name)
        {
            var r = on.AddComponent<MeshRenderer>();
            r.mesh = builder.ToMesh(name);
            r.sharedMaterials = materials.ToArray();
            return r;
        }

        private int Slot(Material paint, int facing)
        {
            if (!slots.TryGetValue((paint, facing), out int slot))
            {
                slot = materials.Count;
                materials.Add(paint);
                slots[(paint, facing)] = slot;
            }
            return slot;
        }

        // Which of the four sideways axes a face looks along (0 +X, 1 -X, 2 +Z, 3 -Z), or 4 for any other way.
        private static int Facing(Vector3 face)
        {
            float len = face.Length();
            if (len < 1e-12f) return 4;
            var n = face / len;
            const float along = 0.99999f;
            return n.X > along ? 0 : n.X < -along ? 1 : n.Z > along ? 2 : n.Z < -along ? 3 : 4;
        }
    }
}
