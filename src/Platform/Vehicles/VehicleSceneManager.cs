using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.Vehicles;

/// <summary>On-screen control modes of the mobile controls; the index is what the game's buttons pass.</summary>
public enum MobileController { TouchScreen = 0, Gyro = 1, SteeringWheel = 2, Joystick = 3 }

/// <summary>
/// One per scene: knows the active player vehicle and its camera, registers and spawns vehicles, and holds
/// the scene-wide control settings (driving behaviour, mobile control mode).
/// </summary>
public sealed class VehicleSceneManager : Component
{
    public KVD_CarControllerV3? activePlayerVehicle;
    public KVD_Camera? activePlayerCamera;

    /// <summary>A car that starts in the scene while set becomes the player vehicle (single-player maps, the garage).</summary>
    public bool registerLastSpawnedVehicleAsPlayerVehicle = true;

    public MobileController mobileController = MobileController.TouchScreen;

    /// <summary>Whether the on-screen controls drive the player vehicle besides the keyboard.</summary>
    public bool useMobileControls;

    /// <summary>Index into <see cref="DrivingBehaviors.Presets"/>; -1 keeps each car's own settings.</summary>
    public int activeBehaviorIndex = -1;

    /// <summary>Raised after a vehicle became the player vehicle (the tuning panel refreshes on it).</summary>
    public event Action<KVD_CarControllerV3>? OnPlayerVehicleRegistered;

    /// <summary>The scene's manager; one is made when the scene has none.</summary>
    public static VehicleSceneManager Instance
    {
        get
        {
            var found = FindFirstObjectByType<VehicleSceneManager>();
            if (found is not null) return found;
            return new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        }
    }

    /// <summary>The scene's manager if there is one, without making one.</summary>
    public static VehicleSceneManager? Current => FindFirstObjectByType<VehicleSceneManager>();

    /// <summary>The player vehicle if it is still alive.</summary>
    public KVD_CarControllerV3? ActiveVehicle => Alive(activePlayerVehicle) ? activePlayerVehicle : null;

    public void RegisterPlayerVehicle(KVD_CarControllerV3 vehicle) => RegisterPlayerVehicle(vehicle, vehicle.canControl, vehicle.engineRunning);

    public void RegisterPlayerVehicle(KVD_CarControllerV3 vehicle, bool isControllable, bool engineState = true)
    {
        if (!Alive(vehicle)) return;
        activePlayerVehicle = vehicle;
        vehicle.SetCanControl(isControllable);
        if (engineState) vehicle.StartEngine();
        else vehicle.KillEngine();
        if (Alive(activePlayerCamera)) activePlayerCamera!.SetTarget(vehicle);
        if (activeBehaviorIndex >= 0) DrivingBehaviors.Apply(vehicle, activeBehaviorIndex);
        OnPlayerVehicleRegistered?.Invoke(vehicle);
    }

    public void DeRegisterPlayerVehicle()
    {
        if (ActiveVehicle is { } v) v.SetCanControl(false);
        activePlayerVehicle = null;
    }

    public void RegisterPlayerCamera(KVD_Camera camera)
    {
        activePlayerCamera = camera;
        if (ActiveVehicle is { } v) camera.SetTarget(v);
    }

    /// <summary>Makes a vehicle from a template, places it, activates it and sets its control and engine.</summary>
    public static KVD_CarControllerV3? SpawnVehicle(KVD_CarControllerV3 template, Vector3 position, Quaternion rotation,
        bool registerAsPlayerVehicle, bool isControllable, bool isEngineRunning)
    {
        if (template is null) return null;
        var go = Instantiate(template.gameObject, position, rotation);
        go.SetActive(true);
        var car = go.GetComponent<KVD_CarControllerV3>();
        if (car is null) return null;
        car.registerOnStart = false;
        car.SetCanControl(isControllable);
        if (isEngineRunning) car.StartEngine();
        else car.KillEngine();
        if (registerAsPlayerVehicle) Instance.RegisterPlayerVehicle(car, isControllable, isEngineRunning);
        return car;
    }

    /// <summary>Applies driving-behaviour preset <paramref name="index"/> to every car in the scene from now on.</summary>
    public void SetBehavior(int index)
    {
        if (index < 0 || index >= DrivingBehaviors.Presets.Count) return;
        activeBehaviorIndex = index;
        foreach (var car in FindObjectsByType<KVD_CarControllerV3>()) DrivingBehaviors.Apply(car, index);
    }

    /// <summary>Selects on-screen control mode 0 to 3; other values are ignored.</summary>
    public void SetMobileController(int index)
    {
        if (index is < 0 or > 3) return;
        mobileController = (MobileController)index;
    }

    protected override void Update()
    {
        if (activePlayerVehicle is not null && !activePlayerVehicle.IsAlive) activePlayerVehicle = null;
    }
}
