/*
 * Gives static access to the physics world of the active scene. A query looks up
 * PhysicsWorld.Active at the time of the call, turns the trigger option into a bool with
 * HitTriggers and hands the work to that world; with no world it reports no hit or an empty
 * result. The sphere and box tests share two private helpers that check the input and build the
 * search box. Gravity and the global trigger choice are static, so they outlive any one world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Modifiye.Engine.Physics;

/// <summary>Scene queries against the active scene's physics world: rays, sweeps and overlaps with layer masks.</summary>
public static class Physics
{
    /// <summary>
    /// Masks, not layer numbers: 1 &lt;&lt; 2 is 4, the bit of layer 2, and its complement leaves
    /// just that layer out of default raycasts.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static Vector3 gravityValue = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report triggers when they leave it to the global choice.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    public static Vector3 gravity
    {
        get => gravityValue;
        // A non-finite value is ignored. Only the active world is updated at once; a world made
        // later reads the stored value in its constructor.
        set
        {
            if (!value.IsFinite()) return;
            gravityValue = value;
            if (PhysicsWorld.Active is { } w) w.gravity = value;
        }
    }

    private static bool HitTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal)
    {
        // Needed because the && chain leaves hit unassigned when there is no active world.
        hit = default;
        return PhysicsWorld.Active is { } w && w.Raycast(origin, direction, maxDistance, layerMask, HitTriggers(query), out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, query);

    /// <summary>
    /// The world normalises the direction, so the plain difference will do, and the distance limits
    /// the ray to the segment. Equal points have no direction and give no hit.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, query);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Active?.RaycastAll(origin, direction, maxDistance, layerMask, HitTriggers(query)).ToArray() ?? Array.Empty<RaycastHit>();

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return PhysicsWorld.Active is { } w && w.SphereCast(origin, radius, direction, maxDistance, layerMask, HitTriggers(query), out hit);
    }

    /// <summary>
    /// Includes layer 2 by default while CheckSphere leaves it out, so the two can differ on the
    /// same sphere when no mask is given.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        SphereOverlap(position, radius, layerMask, query, firstOnly: false).ToArray();

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        SphereOverlap(position, radius, layerMask, query, firstOnly: true).Count > 0;

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        BoxOverlap(center, halfExtents, orientation, layerMask, query, firstOnly: false).ToArray();

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        BoxOverlap(center, halfExtents, orientation, layerMask, query, firstOnly: true).Count > 0;

    private static List<Collider> SphereOverlap(Vector3 p, float r, int mask, QueryTriggerInteraction q, bool firstOnly)
    {
        // Written as !(r > 0f) so that NaN is refused along with zero and negative radii.
        if (PhysicsWorld.Active is not { } w || !(r > 0f) || !p.IsFinite()) return new List<Collider>();
        var box = new JBoundingBox((p - new Vector3(r)).ToJ(), (p + new Vector3(r)).ToJ());
        return w.Overlap(SupportPrimitives.CreateSphere(r), p, Quaternion.Identity, box, mask, HitTriggers(q), firstOnly: firstOnly);
    }

    private static List<Collider> BoxOverlap(Vector3 c, Vector3 half, Quaternion rot, int mask, QueryTriggerInteraction q, bool firstOnly)
    {
        if (PhysicsWorld.Active is not { } w || !c.IsFinite() || !half.IsFinite()) return new List<Collider>();
        // Negative extents are made positive and flat ones get a little thickness, so a zero-sized
        // box is still tested, unlike a zero radius.
        half = Vector3.Max(Vector3.Abs(half), new Vector3(1e-4f));
        // The half diagonal bounds the box in any rotation: half extents (1, 2, 2) give 3, so the
        // search cube reaches 3 each way from the centre.
        float reach = half.Length();
        var box = new JBoundingBox((c - new Vector3(reach)).ToJ(), (c + new Vector3(reach)).ToJ());
        return w.Overlap(SupportPrimitives.CreateBox((half).ToJ()), c, rot, box, mask, HitTriggers(q), firstOnly: firstOnly);
    }
}
