using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Modifiye.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale, Matrix4x4 toFrame)
    {
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-3f));
        yield return ShapeOwner.Place(this, new BoxShape(s.X, s.Y, s.Z), center, Quaternion.Identity, scale, toFrame);
    }
}
