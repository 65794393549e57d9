using System.Numerics;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Play;

/// <summary>Merges several meshes, each with its own transform, into one.</summary>
public static class Mesh_CombineUtilitys
{
    public static Mesh Combine(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts, string name = "Combined") =>
        Meshes.Merge(parts.Select(p => new MeshPart(p.Mesh, p.Transform)), name);
}
