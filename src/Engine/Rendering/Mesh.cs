/*
 * Holds vertex arrays and one index list per submesh, deriving what the caller leaves out. Set
 * stores the data, replaces UVs or normals whose count differs from the vertices', recomputes the
 * bounds and raises Version last. Arrays are kept and handed out uncopied, so after an edit in
 * place MarkChanged must be called; it leaves normals and bounds as they were.
 */
using System.Numerics;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU. Each submesh is one index list drawn with the renderer's material of the
/// same slot. The backend uploads it again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private readonly List<int[]> submeshes = new();

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }
    public Vector3[] vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] uv { get; private set; } = Array.Empty<Vector2>();
    public int Version { get; private set; }
    public int subMeshCount => submeshes.Count;
    public (Vector3 Min, Vector3 Max) bounds { get; private set; }

    public int[] GetTriangles(int submesh) => submeshes[submesh];

    /// <summary>Sets every array at once; normals are computed when none are given.</summary>
    public void Set(Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, params int[][] submeshTriangles)
    {
        this.vertices = vertices;
        this.uv = uv is { Length: > 0 } && uv.Length == vertices.Length ? uv : new Vector2[vertices.Length];
        submeshes.Clear();
        submeshes.AddRange(submeshTriangles);
        // Must follow the submesh refill: ComputeNormals reads the new vertices and index lists.
        this.normals = normals is { Length: > 0 } && normals.Length == vertices.Length ? normals : ComputeNormals();
        RecalculateBounds();
        Version++;
    }

    public void MarkChanged() => Version++;

    private Vector3[] ComputeNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var tris in submeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = vertices[tris[i]];
                // Left unnormalised, its length is twice the triangle's area, so larger faces
                // weigh more: a right angle with legs 2 and 3 adds length 6.
                var face = Vector3.Cross(vertices[tris[i + 1]] - a, vertices[tris[i + 2]] - a);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        // Vertices in no triangle, or whose faces cancel out, get +Y, as normalising a zero sum
        // would give NaN.
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    private void RecalculateBounds()
    {
        // Without this, an empty mesh would keep the inverted starting extremes as its bounds.
        if (vertices.Length == 0) { bounds = (Vector3.Zero, Vector3.Zero); return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = (min, max);
    }
}
