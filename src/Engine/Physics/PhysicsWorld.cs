/*
 * Keeps the library's world in line with the registered collider, rigid body and wheel components.
 * Adding a collider only records it and sets dirty flags; SyncStructure, run before a step or
 * query, attaches each dirty collider to a body and then rebuilds the rigid bodies whose shapes
 * changed. A BodyRecord with an owner stands for a Rigidbody and may carry many colliders, while
 * one without an owner belongs to a single static collider, trigger or character controller and
 * goes away with it. Dispose marks the records as removed, and later registrations are ignored.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Modifiye.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Modifiye.Engine.Physics;

/// <summary>
/// The physics of one scene: a single-threaded world of the physics library, stepped by the engine after the
/// FixedUpdate callbacks. Components register themselves when enabled; the structure (which collider sits on
/// which body) is rebuilt lazily before the next step or query, so creation order does not matter.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepService, IDisposable
{
    private readonly JWorld world;
    /// <summary>
    /// The dictionary finds a record by component; colliderOrder holds the same records in
    /// registration order, which sets the order of attaching and of trigger reports.
    /// </summary>
    private readonly Dictionary<Collider, ColliderRecord> colliders = new(ReferenceEqualityComparer.Instance);
    private readonly List<ColliderRecord> colliderOrder = new();
    private readonly List<BodyRecord> bodies = new();
    private readonly List<WheelCollider> wheels = new();
    private bool disposed;

    internal bool StructureDirty;

    public PhysicsWorld()
    {
        // Deactivation is off: contacts are gathered anew in each step, so a sleeping pair that
        // skipped the narrow phase would look like an exit.
        world = new JWorld
        {
            AllowDeactivation = false,
            SubstepCount = 2,
            Gravity = Physics.gravity.ToJ(),
            BroadPhaseFilter = new TriggerPairFilter(),
        };
        world.NarrowPhaseFilter = new ContactRecorder(this, world.NarrowPhaseFilter);
    }

    /// <summary>The world of the scene that holds <paramref name="go"/>, created on first use.</summary>
    public static PhysicsWorld For(GameObject go) => (go.scene ?? Core.World.ActiveScene).GetService(() => new PhysicsWorld());

    /// <summary>The world of the active scene, if anything registered in it.</summary>
    public static PhysicsWorld? Active => Core.World.ActiveScene.FindService<PhysicsWorld>();

    public Vector3 gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    public int BodyCount => bodies.Count;

    // ---------- registration ----------

    internal void AddCollider(Collider c)
    {
        if (disposed) return;
        if (colliders.TryGetValue(c, out var existing)) { existing.Dirty = true; StructureDirty = true; return; }
        var rec = new ColliderRecord(this, c);
        colliders[c] = rec;
        colliderOrder.Add(rec);
        c.Record = rec;
        StructureDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!colliders.Remove(c, out var rec)) return;
        Detach(rec);
        rec.Removed = true;
        colliderOrder.Remove(rec);
        ForgetContactsOf(c);
    }

    internal void MarkColliderDirty(Collider c)
    {
        if (!colliders.TryGetValue(c, out var rec)) return;
        rec.Dirty = true;
        StructureDirty = true;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (disposed || rb.LiveRecord is not null) return;
        var jb = world.CreateRigidBody();
        var rec = new BodyRecord(this, jb, rb, rb.transform);
        jb.Tag = rec;
        rb.Record = rec;
        bodies.Add(rec);
        rec.ApplyMotionType();
        rec.ApplyConstraints();
        rec.PullPose();
        rb.ApplyPendingTo(rec);
        rec.MarkShapesDirty();
        // Colliders below this object may already sit on static bodies of their own or on a
        // Rigidbody further up; marking them dirty makes Attach choose again.
        RebindUnder(rb.transform);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.LiveRecord is not { } rec) return;
        // The colliders outlive their body. With Body cleared, Detach no longer touches the dead
        // body, and the dirty flag makes the next sync find them another or give them one of their
        // own.
        foreach (var cr in rec.Colliders.ToArray())
        {
            cr.Shapes.Clear();
            cr.Body = null;
            cr.Dirty = true;
        }
        rec.Colliders.Clear();
        rec.Removed = true;
        bodies.Remove(rec);
        world.Remove(rec.Body);
        StructureDirty = true;
    }

    internal void AddWheel(WheelCollider w)
    {
        if (!disposed && !wheels.Contains(w)) wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w) => wheels.Remove(w);

    internal IReadOnlyList<WheelCollider> Wheels => wheels;

    private void RebindUnder(Transform root)
    {
        foreach (var rec in colliderOrder)
            if (IsUnder(rec.Collider.transform, root)) rec.Dirty = true;
        StructureDirty = true;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var x = t; x is not null; x = x.parent)
            if (x == root) return true;
        return false;
    }

    // ---------- structure ----------

    /// <summary>Brings bodies and shapes up to date with the registered components.</summary>
    internal void SyncStructure()
    {
        if (!StructureDirty || disposed) return;
        // Cleared first, so a change flagged while attaching leads to another sync instead of
        // being lost.
        StructureDirty = false;
        foreach (var rec in colliderOrder)
        {
            if (!rec.Dirty) continue;
            rec.Dirty = false;
            Attach(rec);
        }
        // Runs after the colliders are attached, so a body that gains five of them is rebuilt
        // once.
        foreach (var b in bodies)
            if (b.ShapesDirty && b.Owner is not null) RebuildBody(b);
    }

    private void Attach(ColliderRecord rec)
    {
        Detach(rec);
        var c = rec.Collider;
        // Triggers and character controllers get a body of their own even beneath a Rigidbody. So
        // does a collider whose Rigidbody is not registered yet, until AddBody rebinds it.
        var rb = c.isTrigger || c is CharacterController ? null : c.attachedRigidbody;
        if (rb?.LiveRecord is { } owner)
        {
            rec.Body = owner;
            owner.Colliders.Add(rec);
            // No shapes are built here, since their placement depends on a centre of mass that
            // needs the body's whole set of colliders.
            owner.ShapesDirty = true;
            return;
        }

        var jb = world.CreateRigidBody();
        var body = new BodyRecord(this, jb, null, c.transform);
        jb.Tag = body;
        jb.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
        jb.AffectedByGravity = false;
        jb.Friction = c.friction;
        rec.Body = body;
        body.Colliders.Add(rec);
        bodies.Add(body);
        // The body takes the collider's own transform as its frame, so the shapes need the scale
        // but no further offset.
        foreach (var s in c.BuildShapes(c.transform.lossyScale, Matrix4x4.Identity)) rec.Shapes.Add(s);
        if (rec.Shapes.Count > 0) jb.AddShapes(rec.Shapes, MassInertiaUpdateMode.Preserve);
        body.PullPose();
    }

    private void Detach(ColliderRecord rec)
    {
        if (rec.Body is not { } body) return;
        body.Colliders.Remove(rec);
        // A body without an owner exists for this one collider and goes with it; a Rigidbody's
        // body stays and is rebuilt without the shapes, unless it is already removed.
        if (body.Owner is null)
        {
            body.Removed = true;
            bodies.Remove(body);
            world.Remove(body.Body);
        }
        else if (!body.Removed) body.MarkShapesDirty();
        rec.Shapes.Clear();
        rec.Inside.Clear();
        rec.Body = null;
    }

    /// <summary>Rebuilds a rigid body's shapes in its centre-of-mass frame, then its mass and inertia.</summary>
    private static void RebuildBody(BodyRecord b)
    {
        b.ShapesDirty = false;
        var rb = b.Owner!;
        var jb = b.Body;
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);

        var anchorRot = b.Anchor.rotation;
        var anchorPos = b.Anchor.position;
        // With the row vectors of System.Numerics the left matrix applies first, so colliderFrame
        // * toAnchor leads from collider to world to anchor. Both frames leave out scale because
        // BuildShapes receives it separately.
        var anchorFrame = Matrix4x4.CreateFromQuaternion(anchorRot) * Matrix4x4.CreateTranslation(anchorPos);
        Matrix4x4.Invert(anchorFrame, out var toAnchor);

        var all = new List<ColliderShape>();
        foreach (var cr in b.Colliders)
        {
            cr.Shapes.Clear();
            var ct = cr.Collider.transform;
            var colliderFrame = Matrix4x4.CreateFromQuaternion(ct.rotation) * Matrix4x4.CreateTranslation(ct.position);
            foreach (var s in cr.Collider.BuildShapes(ct.lossyScale, colliderFrame * toAnchor))
            {
                cr.Shapes.Add(s);
                if (s is ColliderShape cs) all.Add(cs);
            }
        }

        // Volume-weighted centroid of the shapes, in the anchor's rotation frame.
        var centroid = Vector3.Zero;
        float volume = 0f;
        foreach (var s in all)
        {
            // m is the weight of each shape: 1 at x = 0 and 3 at x = 4 give 12 / 4 = 3. With no
            // shapes the centroid stays at zero.
            s.CalculateMassInertia(out _, out var com, out var m);
            centroid += com.ToV() * m;
            volume += m;
        }
        if (volume > 0f) centroid /= volume;
        var scale = b.Anchor.lossyScale;
        // centroid has the scale applied, while the component's centre of mass does not: at scale
        // 2 a centroid of 1 is stored as 0.5, and a custom centre of 0.5 becomes 1 in ComFrame.
        b.AutoCenterOfMass = SafeDivide(centroid, scale);
        b.ComFrame = rb.HasCustomCenterOfMass ? rb.CustomCenterOfMass * scale : centroid;

        // The library treats a body's origin as its centre of mass, so the shapes shift the other
        // way by ComFrame.
        foreach (var s in all) s.Translation -= b.ComFrame.ToJ();
        foreach (var cr in b.Colliders)
            if (cr.Shapes.Count > 0) jb.AddShapes(cr.Shapes, MassInertiaUpdateMode.Preserve);
        jb.SetMassInertia(rb.mass);
        jb.Friction = b.Colliders.Count > 0 ? b.Colliders.Max(c => c.Collider.friction) : 0.6f;

        // Put back after PullPose, so a rebuild in mid-motion, say when a collider is enabled,
        // leaves the body's speed and spin as they were.
        var vel = jb.Velocity;
        var ang = jb.AngularVelocity;
        b.PullPose();
        jb.Velocity = vel;
        jb.AngularVelocity = ang;
        jb.EnableCcd = rb.collisionDetectionMode == CollisionDetectionMode.Continuous;
    }

    /// <summary>
    /// An axis with zero scale gives 0 instead of infinity or NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X != 0 ? v.X / s.X : 0, s.Y != 0 ? v.Y / s.Y : 0, s.Z != 0 ? v.Z / s.Z : 0);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var rec in colliderOrder) rec.Removed = true;
        foreach (var b in bodies) b.Removed = true;
        colliders.Clear();
        colliderOrder.Clear();
        bodies.Clear();
        wheels.Clear();
        world.Dispose();
    }

    /// <summary>Trigger shapes never make contacts; the trigger pass tests them itself.</summary>
    private sealed class TriggerPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            var ca = ShapeOwner.Of(a);
            var cb = ShapeOwner.Of(b);
            // A proxy without a collider gives null, which passes as not being a trigger.
            return ca is not { isTrigger: true } && cb is not { isTrigger: true };
        }
    }
}
