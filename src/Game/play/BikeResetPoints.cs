using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Game.Content;

namespace Modifiye.Game.Play;

/// <summary>
/// The points the motorbike's reset puts it back on: the spawn and, every <see cref="Spacing"/> metres, the
/// road the spawn stands on (on every map it runs along the spawn's heading), both ways to the map's edge.
/// </summary>
public static class BikeResetPoints
{
    public const float Spacing = 60f;
    public const float EdgeMargin = 45f;

    public static Transform?[] Build(MapLayout layout)
    {
        var root = layout.Root.AddChild("ResetPoints");
        var spawn = layout.Spawn;
        var along = Vector3.Transform(Vector3.UnitZ, spawn.rotation);
        float half = layout.Size * 0.5f - EdgeMargin;
        var points = new List<Transform?>();
        for (int k = -(int)(2 * half / Spacing); k <= (int)(2 * half / Spacing); k++)
        {
            var at = spawn.position + along * (k * Spacing);
            // the spawn always counts, even on a map small enough to put it near the edge
            if (k != 0 && (MathF.Abs(at.X) > half || MathF.Abs(at.Z) > half)) continue;
            var point = root.AddChild("ResetPoint" + points.Count, at);
            point.transform.rotation = spawn.rotation;
            points.Add(point.transform);
        }
        return points.ToArray();
    }
}
