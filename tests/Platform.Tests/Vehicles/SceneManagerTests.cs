/*
 * Tests how cars enter a scene and how VehicleSceneManager keeps track of the player's car, its
 * camera and the chosen control mode and behaviour. Cars come from templates made by CarTemplate,
 * which are either spawned through the manager or instantiated directly during the scene build.
 * The nested Paint component tells the controller whether its template is a car, and the motorbike
 * case uses it to check that the controller then does nothing. Managers are created inside the
 * build callback, and frames run before the results that depend on start-up are read.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Vehicles;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.Vehicles;

public sealed class SceneManagerTests
{
    /// <summary>Stands in for the game's paint component, which says whether a template is a car.</summary>
    private sealed class Paint : Component, IVehicleFlagSource
    {
        public bool isCar = true;
        public bool vehicle => isCar;
    }

    /// <summary>
    /// Builds the full car rig even when isCar is false, so the motorbike case differs from a car
    /// only in the flag that Paint reports.
    /// </summary>
    private static GameObject CarTemplate(string name, bool isCar = true)
    {
        var t = GameObject.CreateTemplate(name);
        CarSetup.Build(t, new CarBuild());
        t.AddComponent<Paint>().isCar = isCar;
        return t;
    }

    [Fact]
    public void SpawningPlacesActivatesRegistersAndPointsTheCameraAtTheCar()
    {
        using var h = SceneHarness.InMemory();
        VehicleSceneManager manager = null!;
        KVD_Camera camera = null!;
        var template = CarTemplate("Car3");
        h.Build(_ =>
        {
            manager = new GameObject("Manager").AddComponent<VehicleSceneManager>();
            // Turned off so that registration can come only from the registerAsPlayerVehicle
            // argument below.
            manager.registerLastSpawnedVehicleAsPlayerVehicle = false;
            camera = new GameObject("Camera").AddComponent<KVD_Camera>();
        });
        h.Frames(1);
        KVD_CarControllerV3? registered = null;
        // Subscribed before the spawn, because the event is expected to have fired by the time
        // SpawnVehicle returns.
        manager.OnPlayerVehicleRegistered += v => registered = v;

        var car = VehicleSceneManager.SpawnVehicle(template.GetComponent<KVD_CarControllerV3>()!, new Vector3(3f, 1f, 4f),
            Rotations.Euler(0f, 90f, 0f), registerAsPlayerVehicle: true, isControllable: false, isEngineRunning: false)!;
        // The spawned object carries the template's name unchanged, with no clone suffix. Saved
        // tuning is keyed by vehicle name, so a changed name would miss its keys.
        Assert.Equal("Car3", car.name);
        Assert.Equal(new Vector3(3f, 1f, 4f), car.transform.position);
        Assert.Same(car, manager.activePlayerVehicle);
        Assert.Same(car, registered);
        Assert.Same(manager, VehicleSceneManager.Instance);
        Assert.Same(car, camera.cameraTarget);
        Assert.False(car.canControl);
        Assert.False(car.engineRunning);

        // The manager must stop reporting a destroyed car; one frame is run for the destruction to
        // take effect before ActiveVehicle is read.
        EngineObject.Destroy(car.gameObject);
        h.Frames(1);
        Assert.Null(manager.ActiveVehicle);
        h.AssertNoErrorsLogged();
    }

    [Fact]
    public void ACarStartingInTheSceneRegistersItselfOnlyWhenTheManagerAsks()
    {
        foreach (bool ask in new[] { true, false })
        {
            using var h = SceneHarness.InMemory();
            VehicleSceneManager manager = null!;
            var template = CarTemplate("Car0");
            h.Build(_ =>
            {
                manager = new GameObject("Manager").AddComponent<VehicleSceneManager>();
                manager.registerLastSpawnedVehicleAsPlayerVehicle = ask;
                // Instantiated directly instead of through SpawnVehicle, so the car has to
                // register itself when it starts, and only if the flag is set.
                EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            });
            h.Frames(1);
            Assert.Equal(ask, manager.ActiveVehicle is not null);
        }
    }

    [Fact]
    public void OnAMotorbikeTemplateTheCarControllerStaysInert()
    {
        using var h = SceneHarness.InMemory();
        var template = CarTemplate("Bike", isCar: false);
        KVD_CarControllerV3 car = null!;
        h.Build(_ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
            car = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<KVD_CarControllerV3>()!;
        });
        // Full throttle for 2 s in 0.02 s frames would move a working car, so zero torque and zero
        // speed show that the controller is inert.
        car.externalController = true;
        car.throttleInput = 1f;
        car.SetCanControl(false);
        h.Advance(2f, 0.02f);
        Assert.False(car.Vehicle);
        Assert.True(car.canControl, "control calls return at once on an inert controller");
        Assert.All(car.AllWheels, w => Assert.Equal(0f, w.motorTorque));
        Assert.Equal(0f, car.speed);
    }

    [Fact]
    public void ControlModesAndBehavioursIgnoreIndexesOutsideTheirLists()
    {
        using var h = SceneHarness.InMemory();
        VehicleSceneManager manager = null!;
        KVD_CarControllerV3 car = null!;
        var template = CarTemplate("Car1");
        h.Build(_ =>
        {
            manager = new GameObject("Manager").AddComponent<VehicleSceneManager>();
            car = EngineObject.Instantiate(template).GetComponent<KVD_CarControllerV3>()!;
        });
        h.Frames(1);
        // Index 2 is accepted and selects SteeringWheel; 4 and -1 lie outside the list and must
        // leave that choice standing.
        manager.SetMobileController(2);
        manager.SetMobileController(4);
        manager.SetMobileController(-1);
        Assert.Equal(MobileController.SteeringWheel, manager.mobileController);

        // Preset 3 reaches the car already in the scene, switching ABS off and setting its steer
        // angle; index 99 then leaves the active index at 3.
        manager.SetBehavior(3);
        Assert.False(car.ABS);
        Assert.Equal(DrivingBehaviors.Presets[3].highspeedsteerAngle, car.highspeedsteerAngle);
        manager.SetBehavior(99);
        Assert.Equal(3, manager.activeBehaviorIndex);
    }
}
