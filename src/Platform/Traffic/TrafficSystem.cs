using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;

namespace Modifiye.Platform.Traffic;

/// <summary>
/// The pool: <see cref="nrOfVehicles"/> cars made once from the pool's templates, each with a scene view of a
/// fixed id, put on the paths within <see cref="minDistanceToAdd"/> of the player anchor and moved on to a
/// place near it again once farther than <see cref="distanceToRemove"/>. In a room the master keeps the cars
/// near every player's car, since the others only show what it drives.
/// </summary>
public sealed class TrafficSystem : Component
{
    /// <summary>The scene view ids of the pool are this and up to 889; the scene's own fixed ids sit from 900 on, the ids it is given from 1 on.</summary>
    public const int FirstViewId = 800;
    public const int MaxVehicles = 90;
    /// <summary>How often the pool looks for cars to move on, in seconds of game time.</summary>
    public const float CheckInterval = 0.5f;
    /// <summary>A car is not put nearer the anchor than this share of <see cref="minDistanceToAdd"/>, out of the player's way.</summary>
    public const float NearestShare = 0.35f;
    /// <summary>The box that must hold no other car round a place where a car is put.</summary>
    public static readonly Vector3 PlaceBox = new(2.5f, 2f, 8f);

    public Transform? player;
    public int nrOfVehicles;
    public VehiclePool? vehiclePool;
    public float minDistanceToAdd;
    public float distanceToRemove;
    /// <summary>Traffic light phases; -1 means the map has no lights.</summary>
    public float yellowLightTime;
    public float greenLightTime;
    public TrafficNetwork? network;
    /// <summary>Extra anchors a room brings (the other players' cars); null outside one.</summary>
    public Func<IEnumerable<Vector3>>? otherAnchors;

    public readonly List<VehicleComponent> vehicles = new();
    private Random random = new(1);
    private float nextCheck;

    public void Initialize(Transform? anchor, int count, VehiclePool? pool, float addWithin, float removeBeyond, float yellow, float green, TrafficNetwork? paths, int seed = 1)
    {
        (player, vehiclePool, minDistanceToAdd, distanceToRemove, yellowLightTime, greenLightTime, network) =
            (anchor, pool, addWithin, removeBeyond, yellow, green, paths);
        random = new Random(seed);
        nrOfVehicles = Math.Clamp(count, 0, MaxVehicles);
        if (count > MaxVehicles) Log.Warning($"traffic of {count} cars cut to {MaxVehicles}");
        if (pool is null || pool.vehicles.Count == 0 || network is null || network.paths.Count == 0)
        {
            if (nrOfVehicles > 0) Log.Warning("traffic has no vehicle templates or no paths: no cars");
            return;
        }
        var holder = gameObject.AddChild("TrafficVehicles");
        for (int k = 0; k < nrOfVehicles; k++)
        {
            var go = Instantiate(pool.vehicles[k % pool.vehicles.Count], Vector3.Zero, Quaternion.Identity);
            go.name = $"TrafficCar{k}";
            go.transform.SetParent(holder.transform, true);
            go.SetActive(true);
            var vehicle = go.GetComponent<VehicleComponent>() ?? go.AddComponent<VehicleComponent>();
            var view = go.GetComponent<NetworkedView>() ?? go.AddComponent<NetworkedView>();
            view.SetSceneViewId(FirstViewId + k);
            view.Synchronization = ViewSynchronization.Unreliable;
            view.ObservedComponents.Clear();
            view.ObservedComponents.Add(vehicle.Observed);
            if (vehicle.driver is { } d)
            {
                d.NimbelView = view;
                d.network = network;
            }
            vehicles.Add(vehicle);
        }
        // Every client puts the cars in the same places; in a room the master's records take over from there.
        var from = player?.position ?? Vector3.Zero;
        foreach (var v in vehicles)
            if (!MoveOn(v, from)) Park(v, vehicles.IndexOf(v));
        nextCheck = Time.time + CheckInterval;
    }

    /// <summary>Drives outside a room or as its master.</summary>
    public static bool Drives => !RoomClient.InRoom || RoomClient.IsMasterClient;

    protected override void Update()
    {
        if (Time.time < nextCheck || vehicles.Count == 0 || !Drives) return;
        nextCheck = Time.time + CheckInterval;
        var anchors = Anchors().ToList();
        if (anchors.Count == 0) return;
        foreach (var v in vehicles)
        {
            if (!v.IsAlive) continue;
            var at = v.transform.position;
            if (anchors.Any(a => Vector3.Distance(a, at) <= distanceToRemove)) continue;
            MoveOn(v, Loneliest(anchors));
        }
    }

    /// <summary>The player anchor, then whatever else the room asks the traffic to be near.</summary>
    public IEnumerable<Vector3> Anchors()
    {
        if (player is not null && player.IsAlive) yield return player.position;
        if (RoomClient.InRoom && otherAnchors is not null)
            foreach (var a in otherAnchors()) yield return a;
    }

    /// <summary>The anchor with the fewest cars within reach, so that each player has some.</summary>
    private Vector3 Loneliest(List<Vector3> anchors) =>
        anchors.OrderBy(a => vehicles.Count(v => v.IsAlive && Vector3.Distance(a, v.transform.position) <= minDistanceToAdd)).First();

    /// <summary>Puts the car at a free node between a third of <see cref="minDistanceToAdd"/> and all of it from <paramref name="near"/>.</summary>
    public bool MoveOn(VehicleComponent v, Vector3 near)
    {
        if (network is null) return false;
        var places = network.NodesBetween(near, minDistanceToAdd * NearestShare, minDistanceToAdd);
        for (int tries = 0; tries < 12 && places.Count > 0; tries++)
        {
            var (path, node) = places[random.Next(places.Count)];
            var at = path.nodes[node].position;
            if (!TrafficCar.IsFree(at, PlaceBox) || vehicles.Any(o => o != v && o.IsAlive && Vector3.Distance(o.transform.position, at) < 10f)) continue;
            Place(v, path, node);
            return true;
        }
        return false;
    }

    private static void Place(VehicleComponent v, TrafficPath path, int node)
    {
        if (v.driver is { } d) d.Init(path, node);
        else
        {
            var n = path.nodes[node];
            v.transform.SetPositionAndRotation(n.position, n.rotation);
        }
    }

    /// <summary>A car with nowhere free near the anchor waits on its own path until there is.</summary>
    private void Park(VehicleComponent v, int k)
    {
        var path = network!.paths[k % network.paths.Count];
        if (path.nodes.Count > 0) Place(v, path, Math.Min(1, path.nodes.Count - 1));
    }
}
