using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;
using Modifiye.Game.Online;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Rooms;

namespace Modifiye.Bench.Game;

/// <summary>
/// One 1/60 s frame of "Village_Online" outside a room, so this client drives the road traffic itself: logic
/// and physics, no drawing, with the map's twelve traffic cars and with the traffic taken away. The
/// difference is what the traffic costs a frame.
/// </summary>
[MemoryDiagnoser]
public class TrafficFrameBench
{
    [Params(true, false)]
    public bool Traffic;

    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        RoomClient.Reset();
        Prefs.UseMemory();
        SceneRegistry.Clear();
        UiStyle.Apply();
        OnlineScenes.Register();
        World.LoadNow(OnlineMaps.Village);
        if (!Traffic)
        {
            EngineObject.Destroy(GameObject.Find("Traffic"));
            EngineObject.Destroy(GameObject.Find("TrafficPlayer"));
        }
        // past the start, the cars on their way
        for (int i = 0; i < 300; i++) Frame();
    }

    [Benchmark]
    public void Frame() => World.Tick(1f / 60f);
}
