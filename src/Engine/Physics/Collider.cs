using Modifiye.Engine.Core;

namespace Modifiye.Engine.Physics;

/// <summary>A shape attached to an object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    /// <summary>The rigid body this collider belongs to, on itself or a parent.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}
