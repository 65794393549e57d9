using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.Traffic;

/// <summary>The paths of a map's traffic, by index, and the places on them where a car may be put.</summary>
public sealed class TrafficNetwork : Component
{
    public List<TrafficPath> paths = new();

    public TrafficPath? Path(int index) => index >= 0 && index < paths.Count && paths[index].IsAlive ? paths[index] : null;

    /// <summary>
    /// The interior nodes (never the first or the last two, where the path ends) whose distance from
    /// <paramref name="from"/> lies between <paramref name="near"/> and <paramref name="far"/>.
    /// </summary>
    public List<(TrafficPath Path, int Node)> NodesBetween(Vector3 from, float near, float far)
    {
        var found = new List<(TrafficPath, int)>();
        float near2 = near * near, far2 = far * far;
        foreach (var p in paths)
            for (int i = 1; i < p.nodes.Count - 2; i++)
            {
                float d2 = Vector3.DistanceSquared(p.nodes[i].position, from);
                if (d2 >= near2 && d2 <= far2) found.Add((p, i));
            }
        return found;
    }
}
