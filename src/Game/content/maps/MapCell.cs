using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// One square of the map whose buildings, trees and lamps are drawn as a single mesh with a submesh per
/// material; their colliders and lights are children of the cell, so switching the cell off culls them all.
/// </summary>
internal sealed class MapCell
{
    private readonly MeshBuilder builder = new();
    private readonly List<Material> materials = new();

    public MapCell(GameObject root) => Root = root;

    public GameObject Root { get; }

    /// <summary>Adds <paramref name="mesh"/> at a position and yaw in the map, submesh k painted with <paramref name="paints"/>[k].</summary>
    public void Add(Mesh mesh, Vector3 position, float yaw, params Material[] paints)
    {
        var local = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(position - Root.transform.position);
        var slots = new int[paints.Length];
        for (int i = 0; i < paints.Length; i++)
        {
            int at = materials.IndexOf(paints[i]);
            if (at < 0)
            {
                at = materials.Count;
                materials.Add(paints[i]);
            }
            slots[i] = at;
        }
        builder.AppendMapped(mesh, local, slots);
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
        if (builder.VertexCount == 0) return;
        var r = Root.AddComponent<MeshRenderer>();
        r.mesh = builder.ToMesh("MapCell");
        r.sharedMaterials = materials.ToArray();
    }
}
