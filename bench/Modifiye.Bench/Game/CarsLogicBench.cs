using System.Numerics;
using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Cars;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Bench.Game;

/// <summary>
/// One 1/60 s frame of game logic and physics with 1, 10 or 50 garage cars driving circles on a ground the
/// size of a map (two kilometres a side): the cost a room full of players and traffic adds, car by car.
/// </summary>
[MemoryDiagnoser]
public class CarsLogicBench
{
    [Params(1, 10, 50)]
    public int Cars;

    private readonly List<KVD_CarControllerV3> cars = new();

    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        Prefs.UseMemory();
        SceneRegistry.Clear();
        int count = Cars;
        SceneRegistry.Register("Cars", -1, _ =>
        {
            new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        });
        World.LoadNow("Cars");
        var template = CarFactory.BuildTemplate(0).GetComponent<KVD_CarControllerV3>()!;
        cars.Clear();
        for (int i = 0; i < count; i++)
        {
            // A grid 60 m apart, so no two cars meet while they turn their circles.
            var at = new Vector3((i % 10 - 5) * 60f, 0.2f, (i / 10 - 3) * 60f);
            var car = VehicleSceneManager.SpawnVehicle(template, at, Quaternion.Identity, registerAsPlayerVehicle: i == 0, isControllable: true, isEngineRunning: true)!;
            car.externalController = true;
            cars.Add(car);
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        foreach (var car in cars)
        {
            car.throttleInput = car.speed < 30f ? 0.6f : 0f;
            car.steerInput = 0.2f;
        }
        World.Tick(1f / 60f);
    }
}
