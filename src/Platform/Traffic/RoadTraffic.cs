using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Platform.Traffic;

/// <summary>
/// The traffic of a map: a path on each lane route given, the player anchor at the start, and the starter
/// that makes <paramref name="vehicles"/> cars from the pool's templates round it.
/// </summary>
public static class RoadTraffic
{
    public static TrafficComponent Build(IEnumerable<IReadOnlyList<Vector3>> lanes, VehiclePool pool, VehicleSceneManager? manager,
        Vector3 start, int vehicles, float addWithin = 100f, float removeBeyond = 150f)
    {
        var root = new GameObject("Traffic");
        var network = root.AddComponent<TrafficNetwork>();
        var paths = root.AddChild("Paths");
        foreach (var lane in lanes) network.paths.Add(TrafficPath.Build(paths, network.paths.Count, lane));
        var anchor = new GameObject("TrafficPlayer");
        anchor.transform.position = start;
        var traffic = root.AddComponent<TrafficComponent>();
        traffic.sceneMnagager = manager;
        traffic.player = anchor.transform;
        traffic.nrOfVehicles = vehicles;
        traffic.vehiclePool = pool;
        traffic.minDistanceToAdd = addWithin;
        traffic.distanceToRemove = removeBeyond;
        traffic.network = network;
        return traffic;
    }
}
