using System.Numerics;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into submeshes. A triangle's front is where
/// Cross(b - a, c - a) points (clockwise seen from the front, as the left-handed axes draw it).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> submeshes = new() { new List<int>() };
    private int current;

    public int VertexCount => positions.Count;

    /// <summary>The submesh new triangles go to; setting a higher slot adds empty submeshes up to it.</summary>
    public int Submesh
    {
        get => current;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            while (submeshes.Count <= value) submeshes.Add(new List<int>());
            current = value;
        }
    }

    public Vector3 Position(int index) => positions[index];
    public Vector3 Normal(int index) => normals[index];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var list = submeshes[current];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>A triangle turned so its front faces <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, outward) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Corners in order around the quad (either way round); the quad is turned to face <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>A flat quad with its own four vertices; corners in order around it, front toward <paramref name="outward"/>.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        var n = Vector3.Normalize(outward);
        int a = AddVertex(p0, n, uv0), b = AddVertex(p1, n, uv1), c = AddVertex(p2, n, uv2), d = AddVertex(p3, n, uv3);
        AddQuadFacing(a, b, c, d, n);
    }

    /// <summary>
    /// Copies a mesh in, moved by <paramref name="transform"/>; its submesh k goes to slot
    /// <paramref name="slot"/> + k. A mirroring transform keeps the faces turned outward.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, int slot = 0)
    {
        int baseIndex = positions.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        bool mirrored = transform.GetDeterminant() < 0f;
        var src = mesh.vertices;
        for (int i = 0; i < src.Length; i++)
        {
            var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            AddVertex(Vector3.Transform(src[i], transform), n, mesh.uv[i]);
        }
        int keep = current;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            Submesh = slot + s;
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                if (mirrored) AddTriangle(baseIndex + tris[i], baseIndex + tris[i + 2], baseIndex + tris[i + 1]);
                else AddTriangle(baseIndex + tris[i], baseIndex + tris[i + 1], baseIndex + tris[i + 2]);
            }
        }
        current = keep;
    }

    /// <summary>
    /// Copies the submeshes of a mesh in, moved by <paramref name="transform"/>, submesh k going to slot
    /// <paramref name="slots"/>[k] (a negative slot leaves that submesh out). Only the vertices the copied
    /// triangles use are taken.
    /// </summary>
    public void AppendMapped(Mesh mesh, Matrix4x4 transform, IReadOnlyList<int> slots)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        bool mirrored = transform.GetDeterminant() < 0f;
        var taken = new Dictionary<int, int>();
        int Take(int i)
        {
            if (taken.TryGetValue(i, out var at)) return at;
            var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            return taken[i] = AddVertex(Vector3.Transform(mesh.vertices[i], transform), n, mesh.uv[i]);
        }
        int keep = current;
        for (int s = 0; s < mesh.subMeshCount && s < slots.Count; s++)
        {
            if (slots[s] < 0) continue;
            Submesh = slots[s];
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = Take(tris[i]), b = Take(tris[i + 1]), c = Take(tris[i + 2]);
                if (mirrored) AddTriangle(a, c, b);
                else AddTriangle(a, b, c);
            }
        }
        current = keep;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.Set(positions.ToArray(), normals.ToArray(), uvs.ToArray(), submeshes.Select(s => s.ToArray()).ToArray());
        return mesh;
    }
}
