/*
 * Builds a lot with a grid of buildings and a set of cars or bikes, lets them get moving, then
 * measures one tick of 0.02 s. The controls are set once while the scene is built and stay as they
 * are, so the benchmark itself adds no driving code to the measured step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Prefs;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Bench.Physics;

/// <summary>
/// One physics step (0.02 s: the cars' FixedUpdate and the world step) on a map-sized lot of 1 km with 400 static
/// buildings, with 1, 20 or 50 cars (or motorbikes) driving circles at full steer.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    [Params(1, 20, 50)]
    public int Cars;

    [Params("car", "bike")]
    public string Kind = "car";

    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        Prefs.UseMemory();
        int n = Cars;
        bool bikes = Kind == "bike";
        SceneRegistry.Register("PhysicsBench", -1, _ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(1000f, 1f, 1000f);
            for (int i = 0; i < 400; i++)
            {
                var b = new GameObject("Building" + i);
                // Twenty to a row, 50 m apart, from -475 to 475 on both axes. The centre at 6 m is
                // half the height, so the boxes stand on the ground, whose top face is at 0.
                b.transform.position = new Vector3(-475f + (i % 20) * 50f, 6f, -475f + (i / 20) * 50f);
                b.AddComponent<BoxCollider>().size = new Vector3(14f, 12f, 14f);
            }
            for (int i = 0; i < n; i++)
            {
                var root = new GameObject("Car" + i);
                // Ten to a row on the same 50 m pitch: car 0 starts at (-435, -435) and car 49 at
                // (15, -235). The building centred on -425 has its wall at -432, 3 m from the
                // first car's origin.
                root.transform.position = new Vector3(-460f + (i % 10) * 50f + 25f, 0.05f, -460f + (i / 10) * 50f + 25f);
                if (bikes)
                {
                    var bike = Modifiye.Game.Play.BikeRig.Build(root);
                    bike.controlMode = Modifiye.Game.Play.ControlMode.touch;
                    bike.activeControl = true;
                    bike.accelFwd = 0.4f;
                    bike.steerAmount = 1f;
                    continue;
                }
                var car = CarSetup.Build(root, new CarBuild());
                car.registerOnStart = false;
                car.externalController = true;
                car.throttleInput = 0.4f;
                car.steerInput = 1f;
            }
        });
        World.LoadNow("PhysicsBench");
        // Two simulated seconds, so the measured steps have vehicles under way rather than
        // settling from their spawn.
        for (int i = 0; i < 100; i++) World.Tick(0.02f);
    }

    [Benchmark]
    public void Step() => World.Tick(0.02f);
}
