using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Animation;

/// <summary>
/// Analytic two-bone limb solving (shoulder-elbow-hand, hip-knee-foot). The limb keeps its bone lengths;
/// a goal beyond reach stretches it straight toward the goal, one closer than the bones allow folds it as far
/// as they do. The middle joint bends toward the hint (a pole point); without one it keeps the side it is
/// bent to now.
/// </summary>
public static class TwoBoneIK
{
    // Keeps the limb off the exactly straight and the fully folded pose, where the bend plane is lost.
    private const float reachMargin = 1e-4f;

    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="lower"/> so that <paramref name="end"/> moves toward
    /// the goal by <paramref name="positionWeight"/>, then turns the end toward the goal rotation by
    /// <paramref name="rotationWeight"/>. Non-finite goals or weights leave the limb as it is.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goalPosition, Quaternion goalRotation,
        float positionWeight, float rotationWeight, Vector3? hint = null)
    {
        positionWeight = Weight(positionWeight);
        rotationWeight = Weight(rotationWeight);
        if (positionWeight > 0f && Mathf.IsFinite(goalPosition))
        {
            var a = upper.position;
            var b = lower.position;
            var c = end.position;
            var target = Vector3.Lerp(c, goalPosition, positionWeight);
            var (elbow, hand) = Place(a, b, c, target, hint);
            upper.rotation = Rotations.FromTo(b - a, elbow - a) * upper.rotation;
            // The upper turn moved the lower joint to its new place; now bend the lower bone onto the hand.
            var bNow = lower.position;
            lower.rotation = Rotations.FromTo(end.position - bNow, hand - bNow) * lower.rotation;
        }
        if (rotationWeight > 0f && IsFinite(goalRotation))
            end.rotation = Quaternion.Slerp(end.rotation, Quaternion.Normalize(goalRotation), rotationWeight);
    }

    /// <summary>
    /// Where the middle joint and the end go for a limb rooted at <paramref name="a"/> with its middle at
    /// <paramref name="b"/> and end at <paramref name="c"/> reaching for <paramref name="target"/>.
    /// </summary>
    public static (Vector3 Middle, Vector3 End) Place(Vector3 a, Vector3 b, Vector3 c, Vector3 target, Vector3? hint = null)
    {
        float l1 = Vector3.Distance(a, b);
        float l2 = Vector3.Distance(b, c);
        var toTarget = target - a;
        float d = toTarget.Length();
        if (l1 < 1e-6f || l2 < 1e-6f) return (b, c);
        var dir = d > 1e-6f ? toTarget / d : Vector3.Normalize(c - a + new Vector3(0f, -1e-3f, 0f));
        float min = MathF.Abs(l1 - l2) + reachMargin;
        float max = l1 + l2 - reachMargin;
        d = Math.Clamp(d, min, MathF.Max(min, max));

        var bend = BendDirection(a, b, dir, hint);
        float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        var middle = a + dir * (cosA * l1) + bend * (sinA * l1);
        return (middle, a + dir * d);
    }

    // The unit direction, square to the reach line, the middle joint bends toward.
    private static Vector3 BendDirection(Vector3 a, Vector3 b, Vector3 dir, Vector3? hint)
    {
        if (hint is { } h && Mathf.IsFinite(h) && Across(h - a, dir) is { } fromHint) return fromHint;
        if (Across(b - a, dir) is { } fromPose) return fromPose;
        var any = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(any);
    }

    private static Vector3? Across(Vector3 v, Vector3 dir)
    {
        var across = v - dir * Vector3.Dot(v, dir);
        return across.LengthSquared() > 1e-10f ? Vector3.Normalize(across) : null;
    }

    private static float Weight(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-8f;
}
