/*
 * Checks how MeshBuilder.AppendMapped spreads a mesh's submeshes over chosen slots, by appending
 * one two-box mesh twice with different maps.
 */
using System.Numerics;
using Modifiye.Engine.Rendering;
using Xunit;

namespace Modifiye.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void AMappedAppendPutsEachSubmeshInItsSlotWithOnlyTheVerticesItUses()
    {
        var two = Meshes.Merge(MeshPart.At(Meshes.Box(Vector3.One), Vector3.Zero), MeshPart.At(Meshes.Box(Vector3.One), new Vector3(5, 0, 0), slot: 1));
        var b = new MeshBuilder();
        // The index is the source submesh and the value its target slot, with -1 leaving it out:
        // the first box is dropped and the second goes to slot 3.
        b.AppendMapped(two, Matrix4x4.CreateTranslation(0, 10, 0), new[] { -1, 3 });
        b.AppendMapped(two, Matrix4x4.Identity, new[] { 3, 0 });
        var mesh = b.ToMesh();

        Assert.Equal(4, mesh.subMeshCount);
        int t0 = two.GetTriangles(0).Length, t1 = two.GetTriangles(1).Length;
        Assert.Equal(t1 + t0, mesh.GetTriangles(3).Length);
        Assert.Equal(t1, mesh.GetTriangles(0).Length);
        Assert.Empty(mesh.GetTriangles(2));
        Assert.Empty(mesh.GetTriangles(1));
        // One box comes from the first append and two from the second.
        Assert.Equal(Meshes.Box(Vector3.One).vertices.Length * 3, mesh.vertices.Length);
        // The left-out first submesh brought no vertices: the first copy's all sit round (5, 10, 0).
        Assert.All(mesh.vertices.Take(Meshes.Box(Vector3.One).vertices.Length), v => Assert.True(Vector3.Distance(v, new Vector3(5, 10, 0)) < 1f));
    }
}
