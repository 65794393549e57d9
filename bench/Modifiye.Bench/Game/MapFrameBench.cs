using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;
using Modifiye.Game.Play;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Bench.Game;

/// <summary>
/// One 1/60 s frame of the heaviest map, "CityNight" (the most buildings, lamps and lights), with the player's
/// car driving a wide circle: logic and physics, no drawing. With culling off every building, lamp, tree and
/// prop stays in the world.
/// </summary>
[MemoryDiagnoser]
public class MapFrameBench
{
    [Params(true, false)]
    public bool Culling;

    private KVD_CarControllerV3 car = null!;

    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        Prefs.UseMemory();
        Prefs.SetInt("CarID", 0);
        SceneRegistry.Clear();
        UiStyle.Apply();
        PlayScenes.Register();
        World.LoadNow("CityNight");
        for (int i = 0; i < 5; i++) World.Tick(1f / 60f);
        car = VehicleSceneManager.Current!.ActiveVehicle!;
        car.externalController = true;
        if (!Culling)
            foreach (var culling in EngineObject.FindObjectsByType<DistanceCulling>())
            {
                EngineObject.Destroy(culling);
                foreach (var go in culling.objects) go?.SetActive(true);
            }
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        car.throttleInput = car.speed < 40f ? 0.6f : 0f;
        car.steerInput = 0.15f;
        World.Tick(1f / 60f);
    }
}
