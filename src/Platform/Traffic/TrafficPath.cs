using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Platform.Traffic;

/// <summary>One route of the traffic: its nodes in driving order, each facing the next.</summary>
public sealed class TrafficPath : Component
{
    /// <summary>Fewer nodes leave the respawn nothing to choose: it never takes the first or the last.</summary>
    public const int MinNodes = 3;

    public List<Transform> nodes = new();

    /// <summary>Index of this path among the traffic's paths; what the stream names it by.</summary>
    public int index;

    /// <summary>A path object under <paramref name="parent"/> with a node at each point.</summary>
    public static TrafficPath Build(GameObject parent, int index, IReadOnlyList<Vector3> points)
    {
        var go = parent.AddChild("Path" + index);
        var path = go.AddComponent<TrafficPath>();
        path.index = index;
        for (int i = 0; i < points.Count; i++)
        {
            var node = go.AddChild("Node" + i, points[i] - go.transform.position).transform;
            var along = i + 1 < points.Count ? points[i + 1] - points[i] : i > 0 ? points[i] - points[i - 1] : Vector3.UnitZ;
            along.Y = 0f;
            if (along.LengthSquared() > 1e-6f) node.rotation = Rotations.LookRotation(along, Vector3.UnitY);
            path.nodes.Add(node);
        }
        return path;
    }
}
