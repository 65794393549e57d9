/*
 * Advances the world by one fixed step and turns the outcome into component callbacks. FixedStep
 * drops destroyed objects and syncs the structure, copies moved transforms in, applies wheel
 * forces, lets the library solve, writes poses back and only then reports triggers and contacts,
 * so callbacks see the finished step. During the solve ContactRecorder collects touching collider
 * pairs in contactsNow, and RunContacts compares them with the previous step's pairs to find
 * enters and exits. Triggers make no contacts, so RunTriggers tests them itself and keeps the
 * colliders inside on the trigger's record.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The lists keep pairs in the order found, for sending; the key sets give quick lookup and
    /// drop duplicates. A list and its set must describe the same pairs.
    /// </summary>
    private readonly List<(Collider A, Collider B)> contactsNow = new();
    private readonly HashSet<long> contactKeysNow = new();
    private readonly List<(Collider A, Collider B)> contactsBefore = new();
    private readonly HashSet<long> contactKeysBefore = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// Kept apart from queryHits because callbacks run while this list is walked, and they may make
    /// scene queries.
    /// </summary>
    private readonly List<Collider> insideNow = new();
    // Reused every step so that a scene of many static colliders does not copy its lists each step.
    private readonly List<Rigidbody> deadBodies = new();
    private readonly List<Collider> deadColliders = new();
    private readonly List<ColliderRecord> triggerPass = new();

    /// <summary>Steps done since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>One physics step: pull moved transforms, wheels, solve, write back, then trigger and contact reports.</summary>
    public void FixedStep(float dt)
    {
        if (disposed || dt <= 0f) return;
        DropDestroyed();
        SyncStructure();
        foreach (var b in bodies)
        {
            if (b.AnchorMoved()) b.PullPose();
            PrepareBody(b, dt);
        }

        StepWheels(dt);

        contactsNow.Clear();
        contactKeysNow.Clear();
        // RecordContact fills the contact list and set from inside this call without a lock, so
        // the solve has to stay on one thread.
        world.Step(dt, multiThread: false);
        StepCount++;

        // Solved poses go out to the transforms of dynamic bodies. A trigger has a body of its
        // own, so if its transform was carried along by a parent it is pulled again before
        // RunTriggers tests it.
        foreach (var b in bodies)
        {
            if (b.IsDynamic) b.PushPose();
            else if (b.Owner is null && b.Colliders.Count > 0 && b.Colliders[0].Collider.isTrigger && b.AnchorMoved()) b.PullPose();
        }

        RunTriggers();
        RunContacts();
    }

    /// <summary>
    /// A destroyed object counts as gone at once, so it leaves the simulation before the next step rather
    /// than at the end of its frame (a car replaced at start would otherwise collide with its successor).
    /// </summary>
    private void DropDestroyed()
    {
        // Collected first and removed afterwards, because RemoveBody and RemoveCollider edit the
        // lists walked here. Bodies go first: their surviving colliders are marked dirty, and the
        // SyncStructure call that follows in FixedStep attaches them anew.
        deadBodies.Clear();
        foreach (var b in bodies)
            if (b.Owner is { IsAlive: false } rb) deadBodies.Add(rb);
        foreach (var rb in deadBodies) RemoveBody(rb);
        deadBodies.Clear();

        deadColliders.Clear();
        foreach (var rec in colliderOrder)
            if (!rec.Collider.IsAlive) deadColliders.Add(rec.Collider);
        foreach (var c in deadColliders) RemoveCollider(c);
        deadColliders.Clear();
        wheels.RemoveAll(w => !w.IsAlive);
    }

    private static void PrepareBody(BodyRecord b, float dt)
    {
        if (b.Owner is not { } rb) return;
        var jb = b.Body;
        jb.AffectedByGravity = rb.useGravity;
        // Drag is a rate per second turned into a fraction per step: drag 0.5 at dt 0.02 gives
        // 0.01. The clamp holds large values at 1.
        jb.Damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
        var w = jb.AngularVelocity;
        float max = MathF.Max(0f, rb.maxAngularVelocity);
        // Scales the spin without changing its axis: at 14 with a maximum of 7 it is halved.
        if (w.LengthSquared() > max * max) jb.AngularVelocity = w * (max / w.Length());
    }

    /// <summary>Each body's wheels with how far forward each sits in the body's frame.</summary>
    private readonly Dictionary<Rigidbody, List<(WheelCollider Wheel, float Z)>> wheelGroups = new(ReferenceEqualityComparer.Instance);

    private void StepWheels(float dt)
    {
        if (wheels.Count == 0) return;
        AssignSprungMasses();
        // Every wheel reads the same pre-step state; the forces go on afterwards, so wheel order does not matter.
        foreach (var w in wheels) w.Simulate(this, dt);
        foreach (var w in wheels) w.ApplyForces(dt);
    }

    /// <summary>Shares each body's weight between its wheels by where the centre of mass sits between front and rear.</summary>
    private void AssignSprungMasses()
    {
        foreach (var list in wheelGroups.Values) list.Clear();
        foreach (var w in wheels)
        {
            var rb = w.attachedRigidbody;
            if (rb is null) { w.SetSprungMass(0f); continue; }
            if (!wheelGroups.TryGetValue(rb, out var list)) wheelGroups[rb] = list = new List<(WheelCollider, float)>();
            list.Add((w, rb.transform.InverseTransformPoint(w.transform.TransformPoint(w.center)).Z));
        }
        foreach (var (rb, list) in wheelGroups)
        {
            // A body whose wheels are all gone (a replaced car) is not kept alive by this table.
            if (list.Count == 0) { wheelGroups.Remove(rb); continue; }
            float comZ = rb.transform.InverseTransformPoint(rb.worldCenterOfMass).Z;
            float front = 0f, rear = 0f;
            int nFront = 0, nRear = 0;
            foreach (var (_, z) in list)
            {
                // A wheel level with the centre of mass counts as rear. The mass assignment below
                // must use the same test, or the shares would not match the counts.
                if (z > comZ) { front += z; nFront++; }
                else { rear += z; nRear++; }
            }
            float frontShare = 0.5f;
            if (nFront > 0 && nRear > 0)
            {
                float zf = front / nFront, zr = rear / nRear;
                // Works like a beam on two supports: with the front mean at 1.5, the rear mean at
                // -1 and comZ at 0.5, the front carries 1.5 / 2.5 = 0.6. For a mass of 1200 and
                // two wheels at each end, that is 360 per front wheel and 240 per rear wheel. The
                // clamp leaves each end at least 5 percent.
                frontShare = zf - zr > 1e-4f ? Math.Clamp((comZ - zr) / (zf - zr), 0.05f, 0.95f) : 0.5f;
            }
            foreach (var (w, z) in list)
            {
                // With the wheels all on one side of the centre of mass there are no two ends to
                // split between, so they share the mass equally.
                float m = nFront == 0 || nRear == 0 ? rb.mass / list.Count
                    : z > comZ ? rb.mass * frontShare / nFront : rb.mass * (1f - frontShare) / nRear;
                w.SetSprungMass(m);
            }
        }
    }

    // ---------- contacts ----------

    private static long PairKey(Collider a, Collider b)
    {
        // The smaller id goes in the upper half, so both orders give one key: ids 7 and 3 give (3
        // << 32) | 7. The uint cast stops a negative id in the lower half from spreading its sign
        // bits over the upper one.
        long x = a.InstanceId, y = b.InstanceId;
        return x < y ? (x << 32) | (uint)y : (y << 32) | (uint)x;
    }

    internal void RecordContact(RigidBodyShape a, RigidBodyShape b)
    {
        var ca = ShapeOwner.Of(a);
        var cb = ShapeOwner.Of(b);
        if (ca is null || cb is null || ca == cb) return;
        // Calls come per shape pair; the key set reduces them to one entry per collider pair, as
        // when a box rests on several triangles of a mesh.
        if (contactKeysNow.Add(PairKey(ca, cb))) contactsNow.Add((ca, cb));
    }

    private void ForgetContactsOf(Collider c)
    {
        // Runs when a collider is removed, so its earlier pairs send no exit. The keys are rebuilt
        // from the remaining pairs to keep set and list in step.
        contactsBefore.RemoveAll(p => p.A == c || p.B == c);
        contactKeysBefore.Clear();
        foreach (var (a, b) in contactsBefore) contactKeysBefore.Add(PairKey(a, b));
    }

    private void RunContacts()
    {
        foreach (var (a, b) in contactsNow)
            if (!contactKeysBefore.Contains(PairKey(a, b))) SendCollision(a, b, enter: true);
        foreach (var (a, b) in contactsBefore)
            if (!contactKeysNow.Contains(PairKey(a, b)) && a.LiveRecord is not null && b.LiveRecord is not null)
                SendCollision(a, b, enter: false);
        contactsBefore.Clear();
        contactsBefore.AddRange(contactsNow);
        contactKeysBefore.Clear();
        contactKeysBefore.UnionWith(contactKeysNow);
    }

    private static void SendCollision(Collider a, Collider b, bool enter)
    {
        // The velocity of a relative to b, read after the solve; a collider without a Rigidbody
        // counts as still. The report to b gets the opposite sign.
        var relative = (a.attachedRigidbody?.velocity ?? Vector3.Zero) - (b.attachedRigidbody?.velocity ?? Vector3.Zero);
        Deliver(a, c => { if (enter) c.OnCollisionEnter(new Collision(b, relative)); else c.OnCollisionExit(new Collision(b, relative)); });
        Deliver(b, c => { if (enter) c.OnCollisionEnter(new Collision(a, -relative)); else c.OnCollisionExit(new Collision(a, -relative)); });
    }

    /// <summary>Calls <paramref name="call"/> on the collider's object and, when different, on its body's object.</summary>
    private static void Deliver(Collider target, Action<Component> call)
    {
        var go = target.gameObject;
        SendTo(go, call);
        var rbObject = target.attachedRigidbody?.gameObject;
        if (rbObject is not null && rbObject != go) SendTo(rbObject, call);
    }

    private static void SendTo(GameObject go, Action<Component> call)
    {
        if (!go.activeInHierarchy) return;
        // Walks a copy, as callbacks may add or remove components. Each call is guarded
        // separately, so when one throws it is logged and the others still get theirs.
        foreach (var c in go.Components.ToArray())
        {
            if (c is Transform || !c.isActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception e) { Log.Exception(e, $"physics report to {c.GetType().Name} on {go.name}"); }
        }
    }

    // ---------- triggers ----------

    private void RunTriggers()
    {
        // A snapshot: trigger callbacks may add or remove colliders.
        triggerPass.Clear();
        triggerPass.AddRange(colliderOrder);
        foreach (var rec in triggerPass)
        {
            if (rec.Removed || !rec.Collider.isTrigger || rec.Body is null || rec.Shapes.Count == 0) continue;
            FindInside(rec, insideNow);
            var trigger = rec.Collider;
            foreach (var other in insideNow)
            {
                bool entered = !rec.Inside.Contains(other);
                Deliver(trigger, c => { if (entered) c.OnTriggerEnter(other); else c.OnTriggerStay(other); });
                Deliver(other, c => { if (entered) c.OnTriggerEnter(trigger); else c.OnTriggerStay(trigger); });
                // A callback may have removed this trigger, in which case its remaining enter,
                // stay and exit reports are dropped.
                if (rec.Removed) break;
            }
            if (rec.Removed) continue;
            foreach (var other in rec.Inside.ToArray())
            {
                // A collider that is no longer live leaves the list without an exit report.
                if (insideNow.Contains(other) || other.LiveRecord is null) continue;
                Deliver(trigger, c => c.OnTriggerExit(other));
                Deliver(other, c => c.OnTriggerExit(trigger));
            }
            if (rec.Removed) continue;
            rec.Inside.Clear();
            rec.Inside.AddRange(insideNow);
        }
        triggerPass.Clear();
    }

    private void FindInside(ColliderRecord trig, List<Collider> inside)
    {
        inside.Clear();
        var body = trig.Body!.Body;
        var box = trig.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < trig.Shapes.Count; i++) box = JBoundingBox.CreateMerged(box, trig.Shapes[i].WorldBoundingBox);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        bool triggerMoves = trig.Collider.attachedRigidbody is not null;
        foreach (var proxy in candidates)
        {
            var other = ShapeOwner.Of(proxy);
            if (other is null || other == trig.Collider || other.isTrigger || inside.Contains(other)) continue;
            if (other.LiveRecord is not { Body: { } ob }) continue;
            // One side must be able to move: a trigger without a Rigidbody passes over colliders
            // that sit on bodies of their own, except character controllers. Other triggers were
            // dropped above, so two triggers do not report each other.
            if (!triggerMoves && ob.Owner is null && other is not CharacterController) continue;
            var shape = (RigidBodyShape)proxy;
            var oriB = ob.Body.Orientation;
            var posB = ob.Body.Position;
            foreach (var ts in trig.Shapes)
            {
                var a = ts;
                var oriA = body.Orientation;
                var posA = body.Position;
                if (NarrowPhase.Overlap(a, shape, oriA, oriB, posA, posB))
                {
                    inside.Add(other);
                    break;
                }
            }
        }
    }

    /// <summary>Passes contacts to the library's own filter and records the collider pairs that touched.</summary>
    private sealed class ContactRecorder : INarrowPhaseFilter
    {
        private readonly PhysicsWorld owner;
        private readonly INarrowPhaseFilter? inner;

        public ContactRecorder(PhysicsWorld owner, INarrowPhaseFilter? inner)
        {
            this.owner = owner;
            this.inner = inner;
        }

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (inner is not null && !inner.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            // A small gap still counts as touching: -0.005 is recorded, -0.02 is not. Either way
            // the contact is passed on to the solver.
            if (penetration > -0.01f) owner.RecordContact(a, b);
            return true;
        }
    }
}
