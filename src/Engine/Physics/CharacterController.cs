using System.Numerics;
using Jitter2.Collision.Shapes;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Physics;

/// <summary>Which sides a <see cref="CharacterController.Move"/> touched.</summary>
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// An upright capsule moved by code, not by forces: it slides along walls, climbs steps up to
/// <see cref="stepOffset"/>, stands on slopes up to <see cref="slopeLimit"/> and reports whether it is grounded.
/// Triggers see it; bodies bump into it as into a moving wall.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int slideIterations = 4;

    public Vector3 center = new(0f, 1f, 0f);
    public float radius = 0.5f;
    public float height = 2f;
    public float stepOffset = 0.3f;
    public float slopeLimit = 45f;
    public float skinWidth = 0.03f;
    public float minMoveDistance;
    public int layerMask = Physics.DefaultRaycastLayers;

    private bool grounded;

    public bool isGrounded => grounded;
    public Vector3 velocity { get; private set; }
    public CollisionFlags collisionFlags { get; private set; }

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale, Matrix4x4 toFrame)
    {
        var (r, half) = Dimensions();
        yield return ShapeOwner.Place(this, new CapsuleShape(r, half * 2f), center, Quaternion.Identity, Vector3.One, toFrame);
    }

    private (float Radius, float CylinderHalf) Dimensions()
    {
        float r = MathF.Max(0.01f, radius);
        return (r, MathF.Max(0f, height * 0.5f - r));
    }

    /// <summary>Walks at <paramref name="speed"/> (metres per second) with gravity; true when grounded afterwards.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.deltaTime;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + Physics.gravity * dt * dt);
        return grounded;
    }

    public CollisionFlags Move(Vector3 motion)
    {
        var flags = CollisionFlags.None;
        var world = LiveRecord?.World;
        if (!motion.IsFinite() || world is null)
        {
            if (motion.IsFinite()) transform.position += motion;
            return flags;
        }
        world.SyncStructure();
        if (motion.Length() < minMoveDistance) return collisionFlags;

        var start = transform.position;
        var c = start + center;
        var (r, half) = Dimensions();
        c = world.Depenetrate(this, c, r, half);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float stepUp = grounded && horizontal.LengthSquared() > 1e-10f ? MathF.Max(0f, stepOffset) : 0f;
        if (stepUp > 0f) c += Vector3.UnitY * Sweep(world, c, r, half, Vector3.UnitY, stepUp, out _);

        var remaining = horizontal;
        for (int i = 0; i < slideIterations && remaining.LengthSquared() > 1e-10f; i++)
        {
            float length = remaining.Length();
            var dir = remaining / length;
            float moved = Sweep(world, c, r, half, dir, length, out var hit);
            c += dir * moved;
            if (hit is not { } h) break;
            var n = h.normal;
            if (!IsWalkable(n))
            {
                flags |= CollisionFlags.Sides;
                n = new Vector3(n.X, 0f, n.Z);
                n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : -dir;
            }
            remaining = dir * (length - moved);
            remaining -= n * Vector3.Dot(remaining, n);
            remaining.Y = 0f;
        }

        float dy = motion.Y - stepUp;
        if (MathF.Abs(dy) > 1e-7f)
        {
            var vdir = dy > 0f ? Vector3.UnitY : -Vector3.UnitY;
            float moved = Sweep(world, c, r, half, vdir, MathF.Abs(dy), out var hit);
            c += vdir * moved;
            if (hit is { } h)
            {
                if (dy < 0f && (IsWalkable(h.normal) || StandsOnEdge(world, c, h))) flags |= CollisionFlags.Below;
                else if (dy > 0f) flags |= CollisionFlags.Above;
                else flags |= CollisionFlags.Sides;
            }
        }

        var end = c - center;
        transform.position = end;
        LiveRecord?.Body?.PullPose();
        float dt = Time.deltaTime > 0f ? Time.deltaTime : Time.fixedDeltaTime;
        velocity = (end - start) / dt;
        grounded = (flags & CollisionFlags.Below) != 0;
        collisionFlags = flags;
        return flags;
    }

    /// <summary>
    /// A contact on the edge of a step has a slanted normal; it still carries the character when the surface just
    /// past the edge is walkable.
    /// </summary>
    private bool StandsOnEdge(PhysicsWorld world, Vector3 c, RaycastHit h)
    {
        var inward = new Vector3(h.point.X - c.X, 0f, h.point.Z - c.Z);
        if (inward.LengthSquared() < 1e-8f) return false;
        var from = h.point + Vector3.Normalize(inward) * 0.02f + Vector3.UnitY * 0.1f;
        return world.Raycast(from, -Vector3.UnitY, 0.2f, layerMask, false, out var below) && below.collider != this && IsWalkable(below.normal);
    }

    private bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(slopeLimit * MathF.PI / 180f) - 1e-4f;

    /// <summary>How far the capsule can go along <paramref name="dir"/>, keeping the skin gap; the hit, if any.</summary>
    private float Sweep(PhysicsWorld world, Vector3 c, float r, float half, Vector3 dir, float distance, out RaycastHit? hit)
    {
        float skin = MathF.Max(0.001f, skinWidth);
        if (world.CapsuleCast(c, r, half, dir, distance + skin, layerMask, this, out var h))
        {
            hit = h;
            return Math.Clamp(h.distance - skin, 0f, distance);
        }
        hit = null;
        return distance;
    }
}
