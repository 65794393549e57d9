using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Races;

/// <summary>
/// A checkpoint's trigger: the local player's car passing through reports it to the chain once, then the
/// gate is disarmed. Other bodies, and any car once the mission is over, are ignored.
/// </summary>
public sealed class MissionGate : Component
{
    public LevelLoader? loader;
    public MissionClock? clock;
    public bool armed = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!armed || loader is null || loader.Over) return;
        var car = other.GetComponentInParent<KVD_CarControllerV3>();
        if (car is null || car != VehicleSceneManager.Current?.ActiveVehicle) return;
        armed = false;
        clock?.Begin();
        loader.ActivateNextCollider();
    }
}
