using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;
using Modifiye.Game.Play;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.DriveTest;

/// <summary>
/// The drive test: one garage car on the keyboard on the test lot, with the vehicle camera behind it.
/// For looking at and testing the handling; not a play map. The bike test rides the motorbike there.
/// </summary>
public static class DriveTest
{
    private static readonly Vector3 start = new(0f, 0.2f, -60f);

    /// <summary>The vehicle scene manager, the sun, the lot, the car out of <paramref name="carTemplate"/> on the keyboard, its camera and the pilot.</summary>
    public static void Build(Func<GameObject> carTemplate)
    {
        Stage();
        var template = carTemplate();
        var car = VehicleSceneManager.SpawnVehicle(template.GetComponent<KVD_CarControllerV3>()!, start,
            Quaternion.Identity, registerAsPlayerVehicle: true, isControllable: true, isEngineRunning: true);
        FollowCamera(car);
        new GameObject("Pilot").AddComponent<DriveTestPilot>().car = car;
    }

    /// <summary>The motorbike on the lot, riding itself; the bike camera on the vehicle camera's object.</summary>
    public static void BuildBike()
    {
        Stage();
        var root = new GameObject("Bike") { tag = "FM" };
        root.transform.position = start;
        var bike = BikeRig.Build(root);
        BikeLooks.Build(bike, new Color(0.75f, 0.08f, 0.1f));
        bike.controlMode = ControlMode.touch;
        bike.activeControl = true;
        // The car controller stays on the bike, inert, so the vehicle package registers and follows it.
        var inert = root.AddComponent<KVD_CarControllerV3>();
        inert.Vehicle = false;
        inert.Rigid = bike.myRigidbody;
        var camera = FollowCamera(inert);
        camera.AddComponent<BikeCamera>().bikeScript = bike;
        new GameObject("BikePilot").AddComponent<BikeTestPilot>().bike = bike;
    }

    private static void Stage()
    {
        new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>().registerLastSpawnedVehicleAsPlayerVehicle = true;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.shadows = true;
        sun.transform.rotation = Rotations.Euler(50f, -35f, 0f);

        DriveTestLot.BuildLot();
        DriveTestLot.BuildRampAndObstacles();
    }

    private static GameObject FollowCamera(KVD_CarControllerV3? vehicle)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 600f;
        cam.backgroundColor = new Color(0.55f, 0.68f, 0.82f);
        var follow = camera.AddComponent<KVD_Camera>();
        if (vehicle is not null) follow.SetTarget(vehicle);
        camera.transform.position = start + new Vector3(0f, 2.8f, -8f);
        return camera;
    }
}
