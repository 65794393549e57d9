using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Online;
using Modifiye.Platform.Rooms;

namespace Modifiye.Bench.Lobby;

/// <summary>
/// A lobby's full room list of 2,000 rooms (the service's most) arriving in the browser: rows rebuilt,
/// cache refreshed, and the frame that lays the rows out and removes the old ones.
/// </summary>
[MemoryDiagnoser]
public class RoomListBench
{
    private KVD_NimbelManager manager = null!;
    private List<RoomInfo> rooms = null!;

    [Params("", "city")]
    public string Filter = "";

    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        Prefs.UseMemory();
        SceneRegistry.Clear();
        SceneRegistry.Register("Lobby", 0, _ => Modifiye.Game.Online.Online.Build());
        World.LoadNow("Lobby");
        World.Tick(1f / 60f);
        manager = KVD_NimbelManager.Instance!;
        manager.roomNameInput!.SetTextWithoutNotify(Filter);
        var maps = OnlineMaps.All.Select(m => m.Name).ToArray();
        rooms = Enumerable.Range(0, 2000)
            .Select(i => new RoomInfo((i % 3 == 0 ? "City " : "Road ") + i, 1 + i % 15, 16, isOpen: true, isVisible: true, removed: false,
                new Dictionary<string, object> { ["scene"] = maps[i % maps.Length] }))
            .ToList();
    }

    [Benchmark]
    public void ListUpdate()
    {
        manager.OnRoomListUpdate(rooms);
        World.Tick(1f / 60f);
    }
}
