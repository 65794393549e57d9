using Modifiye.Engine.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Platform.Traffic;

/// <summary>
/// Starts the traffic system of a map and hangs its player anchor on the player's vehicle: first 2 s after
/// the start, then every second again if the vehicle was replaced, so that the traffic stays round the car.
/// </summary>
public sealed class TrafficComponent : Component
{
    public const string AnchorLine = "calissana";

    public VehicleSceneManager? sceneMnagager;
    /// <summary>The traffic system's player anchor.</summary>
    public Transform? player;
    public int nrOfVehicles = 1;
    public VehiclePool? vehiclePool;
    public float minDistanceToAdd = 100f;
    public float distanceToRemove = 150f;
    public float yellowLightTime = -1f;
    public float greenLightTime = -1f;
    public TrafficNetwork? network;

    public TrafficSystem? System { get; private set; }
    private bool parentedOnce;

    protected override void Start()
    {
        System = gameObject.AddComponent<TrafficSystem>();
        // In a room the master drives everyone's traffic: every player's car counts, not only its own.
        System.otherAnchors = () => GameObject.FindGameObjectsWithTag(TrafficCar.PlayerTag).Select(g => g.transform.position);
        System.Initialize(player, nrOfVehicles, vehiclePool, minDistanceToAdd, distanceToRemove, yellowLightTime, greenLightTime, network);
        InvokeRepeating(ArabaGucelle, 2f, 1f);
    }

    /// <summary>Makes the anchor a child of the active player vehicle, unless it is one already.</summary>
    public void ArabaGucelle()
    {
        if (player is null || !player.IsAlive || sceneMnagager?.ActiveVehicle is not { } vehicle) return;
        if (player.parent == vehicle.transform) return;
        Log.Info(AnchorLine);
        // The first time the anchor keeps where it was put; on a new car it goes where that car is.
        if (parentedOnce) player.position = vehicle.transform.position;
        player.SetParent(vehicle.transform, worldPositionStays: true);
        parentedOnce = true;
    }

    /// <summary>
    /// Takes the anchor off the player's vehicle, where it is, so that it outlives the vehicle; for whoever is
    /// about to destroy that vehicle. The next second hangs it on the new one.
    /// </summary>
    public void DetachAnchor()
    {
        if (player is not null && player.IsAlive && player.parent is not null) player.SetParent(null, worldPositionStays: true);
    }

    /// <summary><see cref="DetachAnchor"/> for every traffic of the scene.</summary>
    public static void DetachAnchors()
    {
        foreach (var t in FindObjectsByType<TrafficComponent>()) t.DetachAnchor();
    }
}
