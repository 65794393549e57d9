using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online;

/// <summary>
/// An online map as a room loads it: the map itself, its light, the vehicle scene manager that will hold
/// the player's car, and a camera over the spawn point. The room's chat comes along with the room manager.
/// </summary>
public static class OnlineMap
{
    public const int Seed = 1;

    public static MapLayout Build(MapKind kind)
    {
        var layout = MapBuilder.Build(kind, Seed);
        MapLighting.LightMap(layout.Style);
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.registerLastSpawnedVehicleAsPlayerVehicle = true;

        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 480f;
        camera.backgroundColor = layout.Style.Sky;
        var spawn = layout.Spawn;
        go.transform.position = spawn.position - spawn.forward * 14f + Vector3.UnitY * 7f;
        go.transform.LookAt(spawn.position + spawn.forward * 10f);
        var follow = go.AddComponent<KVD_Camera>();
        follow.scenemanager = manager;
        follow.vehicle = true;
        manager.RegisterPlayerCamera(follow);

        // The player's networked car is spawned around the map's spawn point; the suspension of the other
        // players' cars goes through a customiser without a chooser.
        new GameObject("KVD_CustomizerExample").AddComponent<Modifiye.Game.Garage.KVD_CustomizerExample>();
        var demo = new GameObject("KVD_NimbelDemo").AddComponent<KVD_NimbelDemo>();
        demo._sceneManager = manager;
        var at = spawn.position;
        (demo.minX, demo.maxX, demo.minZ, demo.maxZ, demo.spawnY) = (at.X - 5f, at.X + 5f, at.Z - 5f, at.Z + 5f, at.Y);
        OnlinePlay.Build(demo, layout, manager, go);
        Modifiye.Game.Races.RaceBox.Build(spawn).Box.sceneManager = manager;
        OnlineTraffic.Build(layout, manager);
        return layout;
    }
}
