using System.Numerics;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// Chooses the point and spot lights that can light one object: those whose range reaches its box in the
/// world. A light adds nothing beyond its range, so an object drawn with only these looks as it would
/// with all of them, and each pixel of it pays only for lights that touch it.
/// </summary>
public static class LightPicker
{
    /// <summary>
    /// Writes into <paramref name="picked"/> the indexes of the lights (position in xyz, range in w) that
    /// reach the box from <paramref name="min"/> to <paramref name="max"/>, in the order given, at most as
    /// many as it holds; returns how many.
    /// </summary>
    public static int Pick(ReadOnlySpan<Vector4> lights, Vector3 min, Vector3 max, Span<int> picked)
    {
        int n = 0;
        for (int i = 0; i < lights.Length && n < picked.Length; i++)
        {
            var l = lights[i];
            var p = new Vector3(l.X, l.Y, l.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(p, min, max), p) < l.W * l.W) picked[n++] = i;
        }
        return n;
    }

    /// <summary>The world box around a mesh's own box (<paramref name="min"/>, <paramref name="max"/>) placed by <paramref name="world"/>.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var h = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * h.X + MathF.Abs(world.M21) * h.Y + MathF.Abs(world.M31) * h.Z,
            MathF.Abs(world.M12) * h.X + MathF.Abs(world.M22) * h.Y + MathF.Abs(world.M32) * h.Z,
            MathF.Abs(world.M13) * h.X + MathF.Abs(world.M23) * h.Y + MathF.Abs(world.M33) * h.Z);
        return (centre - extent, centre + extent);
    }
}
