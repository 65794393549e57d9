/*
 * Start reads the stored car id, takes that template from the shared single-player list and hands
 * its controller to VehicleSceneManager, which spawns it running and under the player's control.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Garage;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>Spawns the car chosen in the garage at the spawn point before the first frame, as the player vehicle.</summary>
public sealed class VehicleLoader : Component
{
    public VehicleTemplates Vehicle = Single_VehicleList.Load().vehicles;
    public Transform? spawnPos;

    protected override void Start()
    {
        // With a player-tagged object already in the scene, no second car is spawned.
        if (GameObject.FindWithTag(Avatar.Karakter_Denetleyici.PlayerTag) is not null || spawnPos is null) return;
        int id = Prefs.GetInt(VehicleSelect.CarIdKey);
        // A missing template and one without the controller both give null here.
        var car = Vehicle[id]?.GetComponent<KVD_CarControllerV3>();
        if (car is null)
        {
            Log.Warning(NoTemplate(id));
            return;
        }
        VehicleSceneManager.SpawnVehicle(car, spawnPos.position, spawnPos.rotation, registerAsPlayerVehicle: true, isControllable: true, isEngineRunning: true);
    }

    public static string NoTemplate(int id) => $"no vehicle template for CarID {id}";
}
