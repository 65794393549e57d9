/*
 * Turns the capsule's fields and the object's scale into one physics shape, which ShapeOwner.Place
 * sets into the body's frame.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Modifiye.Engine.Physics;

/// <summary>A capsule of total <see cref="height"/> along <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale, Matrix4x4 toFrame)
    {
        var a = Vector3.Abs(scale);
        // The shape's cylinder runs along Y, so X and Z need a quarter turn. The larger cross
        // scale sets the radius, as the section stays round.
        var (axisScale, radialScale, turn) = direction switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            2 => (a.Z, MathF.Max(a.X, a.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (a.Y, MathF.Max(a.X, a.Z), Quaternion.Identity),
        };
        float r = MathF.Max(1e-3f, radius * radialScale);
        // Height includes both caps: height 2 and radius 0.5 leave 1. Too small a height gives a
        // sphere.
        float cylinder = MathF.Max(0f, height * axisScale - 2f * r);
        yield return ShapeOwner.Place(this, new CapsuleShape(r, cylinder), center, turn, scale, toFrame);
    }
}
