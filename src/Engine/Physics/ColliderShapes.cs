using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Modifiye.Engine.Physics;

/// <summary>A convex collider shape placed in its body's frame; it remembers the collider it came from.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class ColliderTriangle : TriangleShape
{
    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}

internal static class ShapeOwner
{
    public static Collider? Of(object? proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        ColliderTriangle t => t.Owner,
        _ => null,
    };

    /// <summary>Places a convex shape whose local origin is the collider-local point <paramref name="localCenter"/>.</summary>
    public static ColliderShape Place(Collider owner, RigidBodyShape shape, Vector3 localCenter, Quaternion localRotation, Vector3 scale, Matrix4x4 toFrame)
    {
        var framePos = Vector3.Transform(localCenter * scale, toFrame);
        Matrix4x4.Decompose(toFrame, out _, out var frameRot, out _);
        var rot = Quaternion.Normalize(frameRot * localRotation);
        return new ColliderShape(owner, shape, framePos.ToJ(), rot.ToJMatrix());
    }
}
