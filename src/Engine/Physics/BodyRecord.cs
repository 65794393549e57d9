using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Modifiye.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Modifiye.Engine.Physics;

/// <summary>
/// One body of the physics library and what drives it: a <see cref="Rigidbody"/>, or a single collider that has
/// none (static scenery, triggers, character controllers). The body's origin is the centre of mass.
/// </summary>
internal sealed class BodyRecord
{
    public BodyRecord(PhysicsWorld world, JBody body, Rigidbody? owner, Transform anchor)
    {
        World = world;
        Body = body;
        Owner = owner;
        Anchor = anchor;
    }

    public PhysicsWorld World { get; }
    public JBody Body { get; }
    public Rigidbody? Owner { get; }

    /// <summary>The transform that the body follows and writes back to.</summary>
    public Transform Anchor { get; }

    public readonly List<ColliderRecord> Colliders = new();

    /// <summary>From the anchor's origin to the body's origin, in the anchor's rotation frame (scaled).</summary>
    public Vector3 ComFrame;
    public Vector3 AutoCenterOfMass;
    public Vector3 LastPos;
    public Quaternion LastRot = Quaternion.Identity;
    public bool ShapesDirty;
    public bool Removed;
    public bool WarnedNonFinite;

    public bool IsDynamic => Owner is { isKinematic: false };

    public void MarkShapesDirty()
    {
        ShapesDirty = true;
        World.StructureDirty = true;
    }

    public void ApplyMotionType()
    {
        if (Owner is null) return;
        Body.MotionType = Owner.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Owner.isKinematic)
        {
            Body.Velocity = default;
            Body.AngularVelocity = default;
        }
    }

    public void ApplyConstraints()
    {
        if (Owner is null) return;
        var c = Owner.constraints;
        var axes = MotionAxes.All;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionX)) axes &= ~MotionAxes.LinearX;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionY)) axes &= ~MotionAxes.LinearY;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionZ)) axes &= ~MotionAxes.LinearZ;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) axes &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) axes &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) axes &= ~MotionAxes.AngularZ;
        if (Body.AllowedMotion != axes) Body.AllowedMotion = axes;
    }

    /// <summary>Places the body where its anchor is now.</summary>
    public void PullPose()
    {
        var pos = Anchor.position;
        var rot = Anchor.rotation;
        if (!pos.IsFinite() || !rot.IsFinite()) return;
        Body.Position = (pos + Vector3.Transform(ComFrame, rot)).ToJ();
        Body.Orientation = rot.ToJ();
        LastPos = pos;
        LastRot = rot;
    }

    public bool AnchorMoved() => Anchor.position != LastPos || Anchor.rotation != LastRot;

    /// <summary>Writes the body's pose to its anchor; a non-finite state puts the body back where it last was.</summary>
    public void PushPose()
    {
        var rot = Body.Orientation.ToQ();
        var pos = Body.Position.ToV() - Vector3.Transform(ComFrame, rot);
        if (!pos.IsFinite() || !rot.IsFinite() || !Body.Velocity.IsFiniteJ() || !Body.AngularVelocity.IsFiniteJ())
        {
            if (!WarnedNonFinite) Log.Warning($"Physics: {Anchor.gameObject.name} reached a non-finite state and was put back");
            WarnedNonFinite = true;
            Body.Velocity = default;
            Body.AngularVelocity = default;
            Body.Position = (LastPos + Vector3.Transform(ComFrame, LastRot)).ToJ();
            Body.Orientation = LastRot.ToJ();
            return;
        }
        Anchor.SetPositionAndRotation(pos, rot);
        LastPos = Anchor.position;
        LastRot = Anchor.rotation;
    }
}

/// <summary>A registered collider: its body and the shapes it put there.</summary>
internal sealed class ColliderRecord
{
    public ColliderRecord(PhysicsWorld world, Collider collider)
    {
        World = world;
        Collider = collider;
    }

    public PhysicsWorld World { get; }
    public Collider Collider { get; }
    public BodyRecord? Body;
    public readonly List<RigidBodyShape> Shapes = new();
    public bool Dirty = true;
    public bool Removed;

    /// <summary>Colliders inside this trigger after the last step, in the order they entered.</summary>
    public readonly List<Collider> Inside = new();
}
