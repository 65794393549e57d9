using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Modifiye.Engine.Rendering;

namespace Modifiye.Engine.Physics;

/// <summary>
/// Triangles of a mesh for static scenery (ground, ramps, buildings). On a moving body the mesh's bounding
/// box stands in, since a moving triangle soup cannot be solved well.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale, Matrix4x4 toFrame)
    {
        if (sharedMesh is null || sharedMesh.vertices.Length == 0) yield break;
        if (attachedRigidbody is not null && !isTrigger)
        {
            var (min, max) = sharedMesh.bounds;
            var s = Vector3.Max(Vector3.Abs((max - min) * scale), new Vector3(1e-3f));
            yield return ShapeOwner.Place(this, new BoxShape(s.X, s.Y, s.Z), (min + max) * 0.5f, Quaternion.Identity, scale, toFrame);
            yield break;
        }

        var verts = new JVector[sharedMesh.vertices.Length];
        for (int i = 0; i < verts.Length; i++)
            verts[i] = Vector3.Transform(sharedMesh.vertices[i] * scale, toFrame).ToJ();
        var indices = new List<int>();
        for (int s = 0; s < sharedMesh.subMeshCount; s++) indices.AddRange(sharedMesh.GetTriangles(s));
        if (indices.Count < 3) yield break;
        var mesh = new TriangleMesh(verts, indices.ToArray(), ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) yield return new ColliderTriangle(this, mesh, i);
    }
}
