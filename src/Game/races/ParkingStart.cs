using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Races;

/// <summary>The parking level's start marker: the player's car driving onto it starts the level.</summary>
public sealed class ParkingStart : Component
{
    public ParkingManager? manager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (manager is null) return;
        var car = other.GetComponentInParent<KVD_CarControllerV3>();
        if (car is null || car != VehicleSceneManager.Current?.ActiveVehicle) return;
        manager.StartLevel();
    }
}
