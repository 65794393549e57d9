using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// Shows each camera one of several renderers, chosen by how far the camera is from the group's box: level k
/// while that distance is under the k-th limit, the last level beyond every limit. Finer levels for what is
/// near, coarser stand-ins where a pixel covers more than their detail.
/// </summary>
public sealed class LodGroup : Component
{
    private MeshRenderer[] levels = Array.Empty<MeshRenderer>();
    private float[] limits = Array.Empty<float>();

    /// <summary>The box the distance is measured to, in the group's own space.</summary>
    public Vector3 boxCentre;
    public Vector3 boxSize;

    public IReadOnlyList<MeshRenderer> Levels => levels;

    /// <summary>
    /// Sets the levels, finest first, with the distance up to which each but the last is shown (ascending,
    /// one fewer than the levels).
    /// </summary>
    public void SetLevels(float[] upTo, params MeshRenderer[] renderers)
    {
        if (upTo.Length != renderers.Length - 1) throw new ArgumentException("One limit fewer than the levels", nameof(upTo));
        for (int i = 1; i < upTo.Length; i++)
            if (!(upTo[i] > upTo[i - 1])) throw new ArgumentException("Limits must rise", nameof(upTo));
        foreach (var r in levels) r.lodGroup = null;
        levels = (MeshRenderer[])renderers.Clone();
        limits = (float[])upTo.Clone();
        for (int k = 0; k < levels.Length; k++)
        {
            levels[k].lodGroup = this;
            levels[k].lodLevel = k;
        }
    }

    /// <summary>The level a camera at <paramref name="eye"/> (in the world) sees.</summary>
    public int LevelFor(Vector3 eye)
    {
        float d = DistanceTo(eye);
        int k = 0;
        while (k < limits.Length && d >= limits[k]) k++;
        return k;
    }

    /// <summary>Distance from a world point to the group's box (0 inside it).</summary>
    public float DistanceTo(Vector3 eye)
    {
        var local = transform.InverseTransformPoint(eye);
        var h = boxSize * 0.5f;
        var outside = Vector3.Max(Vector3.Abs(local - boxCentre) - h, Vector3.Zero);
        // Back to world lengths for a scaled group: the box is measured along the group's own axes.
        var scale = transform.lossyScale;
        return (outside * Vector3.Abs(scale)).Length();
    }

    protected internal override void OnDestroy()
    {
        foreach (var r in levels)
            if (ReferenceEquals(r.lodGroup, this)) r.lodGroup = null;
    }
}
