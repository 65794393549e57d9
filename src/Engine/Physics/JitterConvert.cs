/*
 * Carries vectors and rotations across the border between System.Numerics and Jitter2, and tests
 * them for NaN and infinity. BodyRecord uses both halves together when it copies poses in and out
 * of a body.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Modifiye.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and the physics library's own.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Normalizing on the way out removes length drift; ToJ passes components on as they are.
    /// </summary>
    public static Quaternion ToQ(this JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));

    /// <summary>
    /// Does not normalize; ShapeOwner.Place does so before calling.
    /// </summary>
    public static JMatrix ToJMatrix(this Quaternion q)
    {
        var jq = q.ToJ();
        return JMatrix.CreateFromQuaternion(jq);
    }

    public static bool IsFinite(this Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(this Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}

internal static class JitterFinite
{
    /// <summary>
    /// Lets BodyRecord.PushPose test velocities without converting them first.
    /// </summary>
    public static bool IsFiniteJ(this Jitter2.LinearMath.JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
