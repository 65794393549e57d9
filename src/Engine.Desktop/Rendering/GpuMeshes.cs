using System.Numerics;
using Raylib_cs;
using EngineMesh = Modifiye.Engine.Rendering.Mesh;
using SubmeshFacing = Modifiye.Engine.Rendering.SubmeshFacing;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU: one or more draw chunks per submesh (16-bit indices, so a large submesh is
/// split), uploaded again when the mesh's version changes and freed when it has not been drawn for a while.
/// Each submesh also keeps which way its faces look when they all look one way (see <see cref="SubmeshFacing"/>).
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int maxChunkVertices = 65535;
    private const int unusedFramesBeforeFree = 600;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private int frame;

    private sealed class Entry
    {
        public int Version;
        public int LastUsed;
        public List<Mesh>[] Submeshes = Array.Empty<List<Mesh>>();
        public SubmeshFacing[] Facings = Array.Empty<SubmeshFacing>();
    }

    /// <summary>The draw chunks of one submesh; empty when it has no triangles.</summary>
    public IReadOnlyList<Mesh> Get(EngineMesh mesh, int submesh)
    {
        var e = Current(mesh);
        return submesh < e.Submeshes.Length ? e.Submeshes[submesh] : Array.Empty<Mesh>();
    }

    /// <summary>Which way one submesh's faces look, in the mesh's own space (none when they look several ways).</summary>
    public SubmeshFacing Facing(EngineMesh mesh, int submesh)
    {
        var e = Current(mesh);
        return submesh < e.Facings.Length ? e.Facings[submesh] : default;
    }

    private Entry Current(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = -1 };
            entries[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            Free(e);
            e.Submeshes = new List<Mesh>[mesh.subMeshCount];
            e.Facings = new SubmeshFacing[mesh.subMeshCount];
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                e.Submeshes[s] = Upload(mesh, s);
                e.Facings[s] = SubmeshFacing.Of(mesh, s);
            }
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        return e;
    }

    /// <summary>Frees meshes nobody drew lately (their objects are gone or hidden for long).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, e) in entries.ToList())
            if (frame - e.LastUsed > unusedFramesBeforeFree)
            {
                Free(e);
                entries.Remove(mesh);
            }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }

    private static void Free(Entry e)
    {
        foreach (var list in e.Submeshes)
            foreach (var m in list) Raylib.UnloadMesh(m);
        e.Submeshes = Array.Empty<List<Mesh>>();
        e.Facings = Array.Empty<SubmeshFacing>();
    }

    private static List<Mesh> Upload(EngineMesh mesh, int submesh)
    {
        var chunks = new List<Mesh>();
        var tris = mesh.GetTriangles(submesh);
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            if (order.Count + 3 > maxChunkVertices)
            {
                chunks.Add(Build(mesh, order, indices));
                remap.Clear();
                order.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = tris[i + k];
                if ((uint)v >= (uint)mesh.vertices.Length) throw new InvalidOperationException($"Mesh '{mesh.name}' has an index out of range");
                if (!remap.TryGetValue(v, out int local))
                {
                    local = order.Count;
                    remap[v] = local;
                    order.Add(v);
                }
                indices.Add((ushort)local);
            }
        }
        if (indices.Count > 0) chunks.Add(Build(mesh, order, indices));
        return chunks;
    }

    private static Mesh Build(EngineMesh source, List<int> order, List<ushort> indices)
    {
        var m = new Mesh
        {
            VertexCount = order.Count,
            TriangleCount = indices.Count / 3,
        };
        // Raylib frees these with its own allocator on unload.
        m.Vertices = (float*)Raylib.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(order.Count * 2 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        var verts = source.vertices;
        var normals = source.normals;
        var uv = source.uv;
        for (int i = 0; i < order.Count; i++)
        {
            int v = order[i];
            Write3(m.Vertices, i, verts[v]);
            Write3(m.Normals, i, normals[v]);
            m.TexCoords[i * 2] = uv[v].X;
            m.TexCoords[i * 2 + 1] = uv[v].Y;
        }
        for (int i = 0; i < indices.Count; i++) m.Indices[i] = indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Write3(float* dst, int i, Vector3 v)
    {
        dst[i * 3] = v.X;
        dst[i * 3 + 1] = v.Y;
        dst[i * 3 + 2] = v.Z;
    }
}
