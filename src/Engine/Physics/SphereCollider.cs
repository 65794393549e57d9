using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Modifiye.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis, as a sphere cannot stretch.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale, Matrix4x4 toFrame)
    {
        var a = Vector3.Abs(scale);
        float r = MathF.Max(1e-3f, radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        yield return ShapeOwner.Place(this, new SphereShape(r), center, Quaternion.Identity, scale, toFrame);
    }
}
