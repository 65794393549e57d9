using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Modifiye.Engine.Physics;

public enum DebugShapeKind { Box, Sphere, Capsule, Triangle, Line }

/// <summary>
/// A collider or wheel ray as the renderer may draw it, in world space. Box: <see cref="Size"/> is the full size.
/// Sphere: Size.X is the radius. Capsule: Size.X radius, Size.Y the cylinder length along the local Y axis.
/// Triangle: the corners A, B, C. Line: from A to B.
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Size,
    Vector3 A, Vector3 B, Vector3 C, bool Trigger);

public sealed partial class PhysicsWorld
{
    /// <summary>Adds every collider shape and every wheel's suspension ray to <paramref name="into"/>.</summary>
    public void CollectDebugShapes(List<DebugShape> into)
    {
        if (disposed) return;
        foreach (var rec in colliderOrder)
        {
            if (rec.Body is not { } b) continue;
            var bodyRot = b.Body.Orientation.ToQ();
            var bodyPos = b.Body.Position.ToV();
            bool trigger = rec.Collider.isTrigger;
            foreach (var s in rec.Shapes)
            {
                if (s is ColliderTriangle t)
                {
                    t.GetWorldVertices(out var a, out var bb, out var c);
                    into.Add(new DebugShape(DebugShapeKind.Triangle, default, Quaternion.Identity, default, a.ToV(), bb.ToV(), c.ToV(), trigger));
                    continue;
                }
                if (s is not ColliderShape cs) continue;
                var m = cs.Transformation;
                var local = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
                    m.M11, m.M21, m.M31, 0, m.M12, m.M22, m.M32, 0, m.M13, m.M23, m.M33, 0, 0, 0, 0, 1));
                var rot = Quaternion.Normalize(bodyRot * local);
                var pos = bodyPos + Vector3.Transform(cs.Translation.ToV(), bodyRot);
                into.Add(cs.OriginalShape switch
                {
                    BoxShape box => new DebugShape(DebugShapeKind.Box, pos, rot, box.Size.ToV(), default, default, default, trigger),
                    SphereShape sp => new DebugShape(DebugShapeKind.Sphere, pos, rot, new Vector3(sp.Radius), default, default, default, trigger),
                    CapsuleShape cap => new DebugShape(DebugShapeKind.Capsule, pos, rot, new Vector3(cap.Radius, cap.Length, 0f), default, default, default, trigger),
                    _ => new DebugShape(DebugShapeKind.Box, pos, rot, Vector3.One * 0.1f, default, default, default, trigger),
                });
            }
        }
        foreach (var w in wheels)
        {
            var top = w.transform.TransformPoint(w.center);
            w.GetWorldPose(out var hub, out _);
            into.Add(new DebugShape(DebugShapeKind.Line, default, Quaternion.Identity, default, top, hub - w.transform.up * w.radius, default, false));
        }
    }
}
