/*
 * Answers rays, sweeps and overlap tests from the shapes in the library's dynamic tree and reports
 * them as engine colliders. ShapeOwner.Of maps a proxy back to its collider, and Accepts applies
 * the mask, trigger and ignore rules. Raycast, RaycastAll, SphereCast and Overlap call
 * SyncStructure first so that changes since the last step are seen; CapsuleCast and Depenetrate
 * work on the structure as last synced. queryHits is scratch space shared by the methods that
 * gather candidates, so its content is valid only until the next of them runs.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Modifiye.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> queryHits = new();

    /// <summary>Whether a collider counts for a query: live, on a layer of the mask, trigger rule, not ignored.</summary>
    private static bool Accepts(Collider? c, int layerMask, bool hitTriggers, object? ignoreBody)
    {
        if (c is null || c.LiveRecord is not { Body: { } body }) return false;
        // Compares the owning Rigidbody, so colliders on a body of their own, such as triggers and
        // static scenery, are not excluded by it.
        if (ignoreBody is not null && ReferenceEquals(body.Owner, ignoreBody)) return false;
        if (c.isTrigger && !hitTriggers) return false;
        int layer = c.gameObject.layer;
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        out RaycastHit hit, object? ignoreBody = null)
    {
        hit = default;
        SyncStructure();
        // Directions shorter than about 1e-6 are refused before normalising, and !(maxDistance >
        // 0f) also catches NaN.
        if (disposed || !origin.IsFinite() || !direction.IsFinite() || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = Vector3.Normalize(direction);
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        bool found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max,
            proxy => Accepts(ShapeOwner.Of(proxy), layerMask, hitTriggers, ignoreBody),
            null, out var proxy, out var normal, out var lambda);
        if (!found || ShapeOwner.Of(proxy) is not { } c) return false;
        // dir has unit length, so lambda is a distance: from x = 2 along +X, a lambda of 3 gives
        // the point x = 5.
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal.ToV(), distance = lambda, collider = c };
        return true;
    }

    internal List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        var result = new List<RaycastHit>();
        SyncStructure();
        if (disposed || !origin.IsFinite() || !direction.IsFinite() || direction.LengthSquared() < 1e-12f) return result;
        var dir = Vector3.Normalize(direction);
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        var o = origin.ToJ();
        var d = dir.ToJ();
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, o, d);
        // The tree yields candidates only, so each shape gets its own ray test here. Hits are per
        // shape: a collider made of several shapes, such as mesh triangles, can appear more than
        // once.
        foreach (var proxy in queryHits)
        {
            var c = ShapeOwner.Of(proxy);
            if (!Accepts(c, layerMask, hitTriggers, null) || proxy is not RigidBodyShape shape) continue;
            if (shape.RayCast(o, d, out var n, out var lambda) && lambda <= max)
                result.Add(new RaycastHit { point = origin + dir * lambda, normal = n.ToV(), distance = lambda, collider = c! });
        }
        // The tree gives no order by distance. List.Sort is unstable, so hits at equal distance
        // come in no fixed order.
        result.Sort((a, b) => a.distance.CompareTo(b.distance));
        return result;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        out RaycastHit hit, object? ignore = null)
    {
        hit = default;
        SyncStructure();
        if (disposed || !origin.IsFinite() || !direction.IsFinite() || direction.LengthSquared() < 1e-12f || !(radius > 0f)) return false;
        var dir = Vector3.Normalize(direction);
        var pos = origin.ToJ();
        var d = dir.ToJ();
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        // ignore is compared with the collider itself, unlike ignoreBody in Raycast, which is
        // compared with the body's owner.
        bool found = world.DynamicTree.SweepCastSphere(radius, pos, d, max,
            proxy => Accepts(ShapeOwner.Of(proxy), layerMask, hitTriggers, null) && !ReferenceEquals(ShapeOwner.Of(proxy), ignore),
            null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found || ShapeOwner.Of(proxy) is not { } c) return false;
        // The normal is negated to face back toward the sphere. The point lies on the collider
        // hit; the sphere's centre at that moment is origin + dir * lambda.
        hit = new RaycastHit { point = pointB.ToV(), normal = -normal.ToV(), distance = lambda, collider = c };
        return true;
    }

    /// <summary>Sweeps an upright capsule (axis along Y) and reports the first hit, for the character controller.</summary>
    internal bool CapsuleCast(Vector3 center, float radius, float cylinderHalf, Vector3 direction, float distance, int layerMask,
        Collider ignore, out RaycastHit hit)
    {
        hit = default;
        if (disposed || distance <= 0f || direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        var pos = center.ToJ();
        var d = dir.ToJ();
        var ori = JQuaternion.Identity;
        // Triggers do not stop the capsule, as hitTriggers is passed as false. cylinderHalf leaves
        // out the round caps, so the capsule reaches radius + cylinderHalf above and below its
        // centre.
        bool found = world.DynamicTree.SweepCastCapsule(radius, cylinderHalf, ori, pos, d, distance,
            proxy => ShapeOwner.Of(proxy) is { } c && c != ignore && Accepts(c, layerMask, false, null),
            null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found || ShapeOwner.Of(proxy) is not { } hitCollider) return false;
        hit = new RaycastHit { point = pointB.ToV(), normal = -normal.ToV(), distance = lambda, collider = hitCollider };
        return true;
    }

    /// <summary>
    /// Narrows by box in the tree, then tests each shape with NarrowPhase.Overlap. The box must
    /// enclose the query shape as placed and rotated, or colliders outside the box are missed.
    /// </summary>
    internal List<Collider> Overlap<T>(T query, Vector3 position, Quaternion rotation, JBoundingBox box, int layerMask, bool hitTriggers,
        Collider? ignore = null, bool firstOnly = false) where T : ISupportMappable
    {
        var result = new List<Collider>();
        SyncStructure();
        if (disposed) return result;
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, box);
        var posA = position.ToJ();
        var oriA = rotation.ToJ();
        foreach (var proxy in queryHits)
        {
            var c = ShapeOwner.Of(proxy);
            // result.Contains keeps a collider with several shapes from being listed twice.
            if (c == ignore || !Accepts(c, layerMask, hitTriggers, null) || result.Contains(c!) || proxy is not RigidBodyShape shape) continue;
            var body = shape.RigidBody;
            var oriB = body.Orientation;
            var posB = body.Position;
            var q = query;
            if (!NarrowPhase.Overlap(q, shape, oriA, oriB, posA, posB)) continue;
            result.Add(c!);
            if (firstOnly) break;
        }
        return result;
    }

    /// <summary>Pushes an upright capsule out of the solid colliders it overlaps; returns the corrected centre.</summary>
    internal Vector3 Depenetrate(Collider self, Vector3 center, float radius, float cylinderHalf)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, cylinderHalf);
        // Leaving one shape can push the capsule into another, so up to three passes run, each
        // with a fresh search box, ending early once nothing moves. Some overlap may remain after
        // the third.
        for (int pass = 0; pass < 3; pass++)
        {
            float reach = radius + cylinderHalf;
            var box = new JBoundingBox((center - new Vector3(radius, reach, radius)).ToJ(), (center + new Vector3(radius, reach, radius)).ToJ());
            queryHits.Clear();
            world.DynamicTree.Query(queryHits, box);
            bool moved = false;
            var posA = center.ToJ();
            var oriA = JQuaternion.Identity;
            foreach (var proxy in queryHits.ToArray())
            {
                var c = ShapeOwner.Of(proxy);
                if (c is null || c == self || c.isTrigger || c.LiveRecord is null || proxy is not RigidBodyShape shape) continue;
                var body = shape.RigidBody;
                var oriB = body.Orientation;
                var posB = body.Position;
                var q = capsule;
                // Depths up to 1e-4 are left alone; deeper ones get 1e-3 of extra clearance, so a
                // depth of 0.02 moves the centre by 0.021.
                if (!NarrowPhase.Collision(q, shape, oriA, oriB, posA, posB,
                        out _, out _, out var normal, out var penetration) || penetration <= 1e-4f) continue;
                // The normal points from the capsule toward the other shape; move the other way.
                center -= normal.ToV() * (penetration + 1e-3f);
                // Later shapes in this pass are tested from the moved centre, so two triangles of
                // one flat floor do not add up their pushes.
                posA = center.ToJ();
                moved = true;
            }
            if (!moved) break;
        }
        return center;
    }
}
