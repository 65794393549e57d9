using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;

namespace Modifiye.Platform.Traffic;

public sealed partial class TrafficCar
{
    public const int RespawnTries = 100;
    /// <summary>A respawn that could not happen waits this long before the next try.</summary>
    public const float RespawnRetrySeconds = 1f;

    /// <summary>
    /// Starts over at a free interior node of the path, drawn at random (the first and the last node are drawn
    /// again and do not count). A node is free when the box round it holds no traffic car and no player car.
    /// </summary>
    public bool TeleportToFirstNode(Vector3 halfExtents)
    {
        if (Time.time < respawnAfter) return false;
        if (nodes.Count < TrafficPath.MinNodes)
        {
            Log.Warning($"{gameObject.name}: its path has {nodes.Count} nodes, too few to start over on");
            respawnAfter = Time.time + RespawnRetrySeconds;
            return false;
        }
        for (int tries = 0; tries < RespawnTries;)
        {
            int r = Rng.Range(0, nodes.Count);
            if (r == 0 || r == nodes.Count - 1) continue;
            tries++;
            if (!IsFree(nodes[r].position, halfExtents)) continue;
            PlaceAt(r);
            return true;
        }
        Log.Warning(NoFreeNodeLine);
        respawnAfter = Time.time + RespawnRetrySeconds;
        return false;
    }

    /// <summary>No traffic car and no player car in the world-aligned box round <paramref name="centre"/>.</summary>
    public static bool IsFree(Vector3 centre, Vector3 halfExtents)
    {
        foreach (var c in Physics.OverlapBox(centre, halfExtents, Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            if (IsTagged(c, CarTag) || IsTagged(c, PlayerTag)) return false;
        return true;
    }
}
