using System.Numerics;
using Jitter2.Collision.Shapes;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Physics;

/// <summary>
/// A shape attached to an object; a trigger reports overlaps instead of colliding. A collider under a
/// <see cref="Rigidbody"/> moves with it; without one it is static (moving its transform teleports it).
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    /// <summary>Friction of this surface; a contact uses the larger of the two bodies' values.</summary>
    public float friction = 0.6f;

    internal ColliderRecord? Record;

    /// <summary>The rigid body this collider moves with: the nearest enabled one on itself or a parent.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb is not null && rb.enabled) return rb;
            }
            return null;
        }
    }

    /// <summary>World-space bounds of the shape as the physics world last placed it.</summary>
    public (Vector3 Min, Vector3 Max) bounds
    {
        get
        {
            var rec = LiveRecord;
            if (rec is null || rec.Shapes.Count == 0) return (transform.position, transform.position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in rec.Shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToV());
                max = Vector3.Max(max, box.Max.ToV());
            }
            return (min, max);
        }
    }

    /// <summary>The closest point of the collider to <paramref name="point"/> on its bounds.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point)
    {
        var (min, max) = bounds;
        return Vector3.Clamp(point, min, max);
    }

    internal ColliderRecord? LiveRecord => Record is { } r && r.Collider == this && !r.Removed ? r : null;

    /// <summary>Rebuilds the shape after a size field changed.</summary>
    public void Refresh() => LiveRecord?.World.MarkColliderDirty(this);

    /// <summary>
    /// The shapes of this collider in its own frame, already scaled. <paramref name="toFrame"/> maps collider-local
    /// points into the frame of the body that carries the shapes.
    /// </summary>
    internal abstract IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale, Matrix4x4 toFrame);

    protected internal override void OnEnable() => PhysicsWorld.For(gameObject).AddCollider(this);

    protected internal override void OnDisable() => LiveRecord?.World.RemoveCollider(this);
}
