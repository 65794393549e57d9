/*
 * Holds the settings of one physics body and passes changes to the BodyRecord that the physics
 * world keeps for it. Enabling the component registers it with the PhysicsWorld of its object, and
 * disabling removes it. Each setter stores its value here first and then notifies the live record,
 * so settings made before registration are kept. Velocities work differently: with a live record
 * they are read and written on the simulated body, otherwise they wait in pending fields until
 * ApplyPendingTo hands them over. Force and torque calls are turned into velocity changes straight
 * away, so nothing accumulates between steps.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Physics;

/// <summary>
/// A body moved by the physics world. The colliders on its object and children (up to another body) form its
/// shape. Settings may be changed at any time; velocities and forces act on the next physics step.
/// </summary>
public class Rigidbody : Component
{
    private float bodyMass = 1f;
    private Vector3 com;
    private bool comSet;
    private bool kinematic;
    private RigidbodyConstraints frozen;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngular;
    private bool hasPendingVelocity;
    private bool hasPendingAngular;

    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public float maxAngularVelocity = 50f;
    public CollisionDetectionMode collisionDetectionMode;

    internal BodyRecord? Record;

    /// <summary>
    /// A record counts only while it names this component as owner and has not been removed; a
    /// stale one reads as null, so callers fall back to stored values.
    /// </summary>
    internal BodyRecord? LiveRecord => Record is { } r && r.Owner == this && !r.Removed ? r : null;

    public float mass
    {
        get => bodyMass;
        set
        {
            // NaN and infinity become 1, while zero and negatives become 0.0001, which keeps the
            // division by mass in LinearChange away from zero.
            bodyMass = MathF.Max(1e-4f, float.IsFinite(value) ? value : 1f);
            LiveRecord?.MarkShapesDirty();
        }
    }

    /// <summary>Centre of mass in the object's local frame; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get => comSet ? com : LiveRecord?.AutoCenterOfMass ?? Vector3.Zero;
        set
        {
            // Equality alone is not enough: com starts at zero, so a first explicit zero must
            // still switch off the automatic centre.
            if (comSet && value == com) return;
            com = value;
            comSet = true;
            LiveRecord?.MarkShapesDirty();
        }
    }

    public void ResetCenterOfMass()
    {
        comSet = false;
        LiveRecord?.MarkShapesDirty();
    }

    internal bool HasCustomCenterOfMass => comSet;
    internal Vector3 CustomCenterOfMass => com;

    /// <summary>
    /// The simulated body's position is its centre of mass, not the transform's origin.
    /// </summary>
    public Vector3 worldCenterOfMass => LiveRecord is { } r ? r.Body.Position.ToV() : transform.TransformPoint(centerOfMass);

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            LiveRecord?.ApplyMotionType();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            if (frozen == value) return;
            frozen = value;
            LiveRecord?.ApplyConstraints();
        }
    }

    public bool freezeRotation
    {
        // True only when all three axes are frozen: X and Y alone give 48, not the full 112.
        get => (frozen & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? frozen | RigidbodyConstraints.FreezeRotation : frozen & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 velocity
    {
        get => LiveRecord is { } r ? r.Body.Velocity.ToV() : pendingVelocity;
        set
        {
            if (!value.IsFinite()) return;
            if (LiveRecord is { } r) r.Body.Velocity = value.ToJ();
            else { pendingVelocity = value; hasPendingVelocity = true; }
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 angularVelocity
    {
        get => LiveRecord is { } r ? r.Body.AngularVelocity.ToV() : pendingAngular;
        set
        {
            if (!value.IsFinite()) return;
            if (LiveRecord is { } r) r.Body.AngularVelocity = value.ToJ();
            else { pendingAngular = value; hasPendingAngular = true; }
        }
    }

    /// <summary>The body's pose; setting it teleports the body.</summary>
    public Vector3 position
    {
        get => transform.position;
        set { if (value.IsFinite()) transform.position = value; }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set { if (value.IsFinite()) transform.rotation = value; }
    }

    /// <summary>Moves the body to <paramref name="p"/> (kinematic bodies stop there; dynamic ones keep their velocity).</summary>
    public void MovePosition(Vector3 p) => position = p;

    public void MoveRotation(Quaternion r) => rotation = r;

    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (LiveRecord is not { } r) return velocity;
        // Spin adds the cross product of angular velocity and lever arm: 2 rad/s about Y at a
        // point 3 units along +X adds (0, 0, -6).
        var w = r.Body.AngularVelocity.ToV();
        return r.Body.Velocity.ToV() + Vector3.Cross(w, worldPoint - r.Body.Position.ToV());
    }

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!force.IsFinite() || kinematic) return;
        velocity += LinearChange(force, mode);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(transform.TransformDirection(force), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!force.IsFinite() || !worldPoint.IsFinite() || kinematic) return;
        AddForce(force, mode);
        // The lever arm starts at the centre of mass, so a force whose line passes through it adds
        // no spin.
        AddTorqueInternal(Vector3.Cross(worldPoint - worldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!torque.IsFinite() || kinematic) return;
        AddTorqueInternal(torque, mode);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>
    /// With mass 10, a 0.02 s step and an input of 100, the modes give 0.2, 2, 10 and 100 in enum
    /// order.
    /// </summary>
    private Vector3 LinearChange(Vector3 f, ForceMode mode) => mode switch
    {
        ForceMode.Force => f / bodyMass * Time.fixedDeltaTime,
        ForceMode.Acceleration => f * Time.fixedDeltaTime,
        ForceMode.Impulse => f / bodyMass,
        _ => f,
    };

    private void AddTorqueInternal(Vector3 torque, ForceMode mode)
    {
        // Torque needs the live body's inertia and spin, so without a record the call does
        // nothing, whereas AddForce still adds to the pending velocity.
        if (LiveRecord is not { } r) return;
        var t = mode is ForceMode.Force or ForceMode.Acceleration ? torque * Time.fixedDeltaTime : torque;
        var jt = t.ToJ();
        JVector dw;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange) dw = jt;
        else
        {
            var inv = r.Body.Data.InverseInertiaWorld;
            // The world-space inverse inertia turns an angular impulse into a spin change; the two
            // mass-independent modes skip it.
            dw = JVector.Transform(jt, inv);
        }
        var w = r.Body.AngularVelocity + dw;
        // A non-finite sum is dropped and the old spin stays.
        if (w.IsFiniteJ()) r.Body.AngularVelocity = w;
    }

    /// <summary>Stops the body at once: both velocities become zero.</summary>
    public void Sleep()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    public void WakeUp() { }

    internal void ApplyPendingTo(BodyRecord r)
    {
        // The flags tell a velocity set to zero from one never set, which leaves the body's own
        // value alone.
        if (hasPendingVelocity) r.Body.Velocity = pendingVelocity.ToJ();
        if (hasPendingAngular) r.Body.AngularVelocity = pendingAngular.ToJ();
        // Clearing these stops old values being replayed if the component is registered again.
        hasPendingVelocity = hasPendingAngular = false;
        pendingVelocity = pendingAngular = Vector3.Zero;
    }

    protected internal override void OnEnable() => PhysicsWorld.For(gameObject).AddBody(this);

    protected internal override void OnDisable() => LiveRecord?.World.RemoveBody(this);
}
