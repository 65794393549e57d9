using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Avatar;
using Modifiye.Game.Core;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online;

/// <summary>
/// The controller of an online map: spawns the player's chosen car as a networked object in a random spot of
/// the spawn box, makes it the player's vehicle and points the driving camera at it.
/// </summary>
public sealed class KVD_NimbelDemo : Component
{
    public float minX = -5f, maxX = 5f;
    public float minZ = -5f, maxZ = 5f;
    public float spawnY;
    public VehicleSceneManager? _sceneManager;
    public CarModificationSync? rpc_modifiye;
    public Car_Player? _car_player;

    protected override void Awake() => KVD_NimbelDemoVehicles.RegisterTemplates();

    protected override void Start()
    {
        if (RoomClient.IsConnectedAndReady && RoomClient.InRoom) Spawn();
    }

    protected override void Update()
    {
        if (_car_player is not null && _car_player.IsAlive) return;
        if (Manager.ActiveVehicle is not { } car) return;
        _car_player = car.GetComponent<Car_Player>();
        rpc_modifiye = car.GetComponent<CarModificationSync>();
    }

    private VehicleSceneManager Manager => _sceneManager ??= VehicleSceneManager.Instance;

    /// <summary>
    /// Replaces the player's networked car with the stored choice. The template is resolved first, so with no
    /// car for the stored id the old car stays; only our own networked car is destroyed, through the room.
    /// </summary>
    public void Spawn()
    {
        if (!RoomClient.InRoom)
        {
            Log.Warning("the online car is spawned only in a room");
            return;
        }
        int carID = Prefs.GetInt(StoredKeys.Garage.CurrentCar);
        var name = KVD_NimbelDemoVehicles.Instance.TemplateName(carID);
        if (name is null)
        {
            Log.Warning($"no online car for car id {carID}");
            return;
        }
        var position = new Vector3(Rng.Range(minX, maxX), spawnY + 1f, Rng.Range(minZ, maxZ));
        if (Manager.ActiveVehicle is { } old)
        {
            if (old.GetComponent<NetworkedView>() is { IsMine: true }) RoomClient.Destroy(old.gameObject);
            Manager.DeRegisterPlayerVehicle();
        }
        var car = RoomClient.Instantiate(name, position, Quaternion.Identity)?.GetComponent<KVD_CarControllerV3>();
        if (car is null) return;
        Manager.RegisterPlayerVehicle(car, isControllable: true);
        Manager.activePlayerCamera?.SetTarget(car);
        _car_player = null;
    }
}
