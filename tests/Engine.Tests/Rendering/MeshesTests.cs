/*
 * Checks the triangle meshes built by Meshes through geometry rather than stored vertex lists. A
 * closed shape is measured three ways: faces must agree with their vertex normals, the signed
 * volume must match a formula, and the bounds must match the expected size and centre. The helpers
 * at the end of the class walk a mesh submesh by submesh, three indices at a time, and the tests
 * combine them. Open surfaces have no volume, so the plane and quad tests look at face directions
 * instead.
 */
using System.Numerics;
using Modifiye.Engine.Rendering;
using Xunit;

namespace Modifiye.Engine.Tests.Rendering;

public class MeshesTests
{
    /// <summary>
    /// An L of area 4 x 1 + 1 x 2 = 6, listed counter-clockwise. Its inner corner at (1, 1) makes
    /// it concave, so a simple triangle fan from an arbitrary corner could cover ground outside it.
    /// </summary>
    private static readonly Vector2[] LShape =
    {
        new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(0, 3),
    };

    /// <summary>
    /// Each row holds a name for messages, a factory, the exact volume, the size and the centre.
    /// The rounded box of side 2 and radius 0.5 adds up as core and face slabs 1 + 3 = 4, twelve
    /// quarter-cylinder edges 0.75 pi, and eight corners forming one sphere, pi / 6. The capsule's
    /// length of 3 includes its caps, which leaves 2 for the cylinder. Profile x runs along Z and
    /// profile y along Y, with the depth centred on X, hence the centre (0, 1.5, 2).
    /// </summary>
    public static TheoryData<string, Func<Mesh>, float, Vector3, Vector3> ClosedShapes => new()
    {
        { "box", () => Meshes.Box(new Vector3(2, 3, 4)), 24f, new Vector3(2, 3, 4), Vector3.Zero },
        { "rounded box", () => Meshes.RoundedBox(new Vector3(2, 2, 2), 0.5f, 6),
            4f + 0.75f * MathF.PI + MathF.PI / 6f, new Vector3(2, 2, 2), Vector3.Zero },
        { "cylinder on Y", () => Meshes.Cylinder(1f, 2f, 96), MathF.PI * 2f, new Vector3(2, 2, 2), Vector3.Zero },
        { "cylinder on X", () => Meshes.Cylinder(0.5f, 3f, 96, MeshAxis.X), MathF.PI * 0.25f * 3f, new Vector3(3, 1, 1), Vector3.Zero },
        { "tube on Z", () => Meshes.Tube(1f, 0.5f, 2f, 96, MeshAxis.Z), MathF.PI * 0.75f * 2f, new Vector3(2, 2, 2), Vector3.Zero },
        { "cone", () => Meshes.Cone(1f, 0f, 3f, 96), MathF.PI, new Vector3(2, 3, 2), Vector3.Zero },
        { "sphere", () => Meshes.Sphere(1f, 96, 64), 4f / 3f * MathF.PI, new Vector3(2, 2, 2), Vector3.Zero },
        { "capsule on Z", () => Meshes.Capsule(0.5f, 3f, 96, 24, MeshAxis.Z), 4f / 3f * MathF.PI * 0.125f + MathF.PI * 0.25f * 2f, new Vector3(1, 1, 3), Vector3.Zero },
        { "torus on X", () => Meshes.Torus(2f, 0.5f, 128, 64), 2f * MathF.PI * MathF.PI * 2f * 0.25f, new Vector3(1, 5, 5), Vector3.Zero },
        { "wide torus", () => Meshes.Torus(2f, 0.5f, 128, 64, MeshAxis.X, 2f), 2f * MathF.PI * MathF.PI * 2f * 0.25f * 2f, new Vector3(2, 5, 5), Vector3.Zero },
        { "concave profile", () => Meshes.ExtrudedProfile(LShape, 2f), 6f * 2f, new Vector3(2, 3, 4), new Vector3(0, 1.5f, 2) },
        { "profile wound the other way", () => Meshes.ExtrudedProfile(LShape.Reverse().ToArray(), 2f), 6f * 2f, new Vector3(2, 3, 4), new Vector3(0, 1.5f, 2) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesFaceOutwardAndHaveTheirVolumeAndSize(string shape, Func<Mesh> make, float volume, Vector3 size, Vector3 centre)
    {
        var mesh = make();
        AssertFacesAgreeWithNormals(mesh, shape);
        // The 1% margin absorbs the flat facets: a circle cut into 96 sides loses only about 0.07%
        // of its area. An inside-out mesh gives a negative volume and fails here too.
        Assert.True(MathF.Abs(Volume(mesh) - volume) < volume * 0.01f, $"{shape}: volume {Volume(mesh)}, expected {volume}");
        var extent = mesh.bounds.Max - mesh.bounds.Min;
        Assert.True(Vector3.Distance(extent, size) < 1e-3f, $"{shape}: size {extent}, expected {size}");
        Assert.True(Vector3.Distance((mesh.bounds.Max + mesh.bounds.Min) * 0.5f, centre) < 1e-3f, $"{shape}: centred at {(mesh.bounds.Max + mesh.bounds.Min) * 0.5f}");
    }

    [Fact]
    public void BevelledProfileKeepsItsExtentAndRoundsTheEdges()
    {
        var sharp = Meshes.ExtrudedProfile(LShape, 2f);
        var mesh = Meshes.ExtrudedProfile(LShape, 2f, bevel: 0.2f, bevelSegments: 4);
        AssertFacesAgreeWithNormals(mesh, "bevelled profile");
        var extent = mesh.bounds.Max - mesh.bounds.Min;
        Assert.True(Vector3.Distance(extent, new Vector3(2, 3, 4)) < 1e-3f, $"size {extent}");
        float v = Volume(mesh);
        // The sharp solid has volume 6 x 2 = 12, so the bevelled one must land between 10.2 and
        // 12: some material is cut away, but only near the edges.
        Assert.True(v < Volume(sharp) && v > Volume(sharp) * 0.85f, $"bevelled volume {v}");
        // The rounded edge has normals between the side and the profile's face.
        Assert.Contains(mesh.normals, n => n.X < -0.3f && n.X > -0.95f && n.Y < -0.3f);
    }

    [Fact]
    public void PlaneAndQuadFaceUpAndTowardTheCamera()
    {
        var plane = Meshes.Plane(new Vector2(4, 6), 3);
        // Faces yields unit vectors, so a Y above 0.99 means the triangle lies flat and is wound
        // to face up.
        Assert.All(Faces(plane), f => Assert.True(f.Y > 0.99f));
        Assert.Equal(new Vector3(4, 0, 6), plane.bounds.Max - plane.bounds.Min);
        var quad = Meshes.Quad(new Vector2(2, 1));
        Assert.All(Faces(quad), f => Assert.True(f.Z < -0.99f));
    }

    [Fact]
    public void MergePlacesPartsInTheirSlotsAndKeepsMirroredPartsOutward()
    {
        var box = Meshes.Box(Vector3.One);
        // The third part is mirrored by a scale of -1 on X, which reverses the winding of its
        // triangles. Merge has to turn them back, or that box would face inward.
        var merged = Meshes.Merge(
            MeshPart.At(box, new Vector3(5, 0, 0)),
            MeshPart.At(Meshes.Sphere(0.5f), new Vector3(-5, 0, 0), slot: 2),
            new MeshPart(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 3, 0), 0));
        // The highest slot used is 2, so there are three submeshes and slot 1 exists but stays
        // empty. Slot 0 takes both boxes, 2 x 12 = 24 triangles.
        Assert.Equal(3, merged.subMeshCount);
        Assert.Equal(24, merged.GetTriangles(0).Length / 3);
        Assert.Empty(merged.GetTriangles(1));
        Assert.True(merged.GetTriangles(2).All(i => merged.vertices[i].X < -4f));
        Assert.True(Vector3.Distance(new Vector3(-5.5f, -0.5f, -0.5f), merged.bounds.Min) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(5.5f, 3.5f, 0.5f), merged.bounds.Max) < 1e-4f);
        AssertFacesAgreeWithNormals(merged, "merged");
        // Two unit boxes and a sphere of radius 0.5 make about 1 + 1 + 0.52 = 2.52, a little less
        // with facets. An inverted box would count as -1 and leave about 0.52.
        Assert.True(Volume(merged) > 2.4f, "the mirrored box turned inside out");
    }

    /// <summary>
    /// Yields the unit normal that follows from each triangle's winding, ignoring the stored
    /// normals.
    /// </summary>
    private static IEnumerable<Vector3> Faces(Mesh mesh)
    {
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = mesh.vertices[t[i]];
                var face = Vector3.Cross(mesh.vertices[t[i + 1]] - a, mesh.vertices[t[i + 2]] - a);
                // The cross product is twice the triangle's area in length. Slivers near zero are
                // skipped because they have no usable direction and normalising a zero vector
                // gives NaN.
                if (face.LengthSquared() > 1e-14f) yield return Vector3.Normalize(face);
            }
        }
    }

    private static void AssertFacesAgreeWithNormals(Mesh mesh, string shape)
    {
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = mesh.vertices[t[i]];
                var face = Vector3.Cross(mesh.vertices[t[i + 1]] - a, mesh.vertices[t[i + 2]] - a);
                if (face.LengthSquared() < 1e-14f) continue;
                // The sum is left unnormalised because only the sign of the dot product matters.
                var n = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
                Assert.True(Vector3.Dot(face, n) > 0f, $"{shape}: triangle {i / 3} of submesh {s} faces against its normals");
            }
        }
    }

    // Signed volume by the divergence theorem: positive only when the faces point out.
    private static float Volume(Mesh mesh)
    {
        // Each triangle spans a tetrahedron with the origin, whose signed volume is a sixth of the
        // triple product. The parts outside the solid cancel only if the mesh is closed, wherever
        // it sits. Summing in double keeps rounding small over thousands of triangles.
        double v = 0;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
                v += Vector3.Dot(mesh.vertices[t[i]], Vector3.Cross(mesh.vertices[t[i + 1]], mesh.vertices[t[i + 2]])) / 6.0;
        }
        return (float)v;
    }
}
