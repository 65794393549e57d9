using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.DriveTest;

/// <summary>
/// The drive test: one garage car on the keyboard on the test lot, with the vehicle camera behind it.
/// For looking at and testing the handling; not a play map.
/// </summary>
public static class DriveTest
{
    /// <summary>The vehicle scene manager, the sun, the lot, the car out of <paramref name="carTemplate"/> on the keyboard, its camera and the pilot.</summary>
    public static void Build(Func<GameObject> carTemplate)
    {
        new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>().registerLastSpawnedVehicleAsPlayerVehicle = true;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.shadows = true;
        sun.transform.rotation = Rotations.Euler(50f, -35f, 0f);

        DriveTestLot.BuildLot();
        DriveTestLot.BuildRampAndObstacles();

        var template = carTemplate();
        var car = VehicleSceneManager.SpawnVehicle(template.GetComponent<KVD_CarControllerV3>()!, new Vector3(0f, 0.2f, -60f),
            Quaternion.Identity, registerAsPlayerVehicle: true, isControllable: true, isEngineRunning: true);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 600f;
        cam.backgroundColor = new Color(0.55f, 0.68f, 0.82f);
        var follow = camera.AddComponent<KVD_Camera>();
        if (car is not null) follow.SetTarget(car);
        camera.transform.position = new Vector3(0f, 3f, -68f);

        new GameObject("Pilot").AddComponent<DriveTestPilot>().car = car;
    }
}
