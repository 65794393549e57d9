/*
 * Brings up a room server, this client and the other players in one process, then measures the
 * client's world tick. Setup runs in a fixed order: server, client connection, room, map, own car,
 * then the other players, each step waiting for the one before through Tick. The others connect
 * with bare RoomConnections and have no world of their own; their cars exist as copies in this
 * client's world.
 */
using System.Net;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Server;

namespace Modifiye.Bench.Online;

/// <summary>
/// One 1/60 s frame of "Village_Online" in a room on a room server in this process: the player's own car
/// streaming, the other players' copies easing along their last records, the road traffic driven by this
/// client as the room's master. Logic and physics, no drawing.
/// </summary>
[MemoryDiagnoser]
public class OnlineFrameBench
{
    [Params(8, 16)]
    public int Cars;

    private RoomServer server = null!;
    private readonly List<RoomConnection> others = new();

    [GlobalSetup]
    public void Setup()
    {
        // Ticks here run back to back instead of 60 a second, so messages can come far faster than
        // in play; the limits are raised to let them through.
        server = new RoomServer(new ServerOptions
        {
            AppId = RoomSettings.DefaultAppId, AppVersion = RoomSettings.DefaultAppVersion, Log = _ => { },
            AllowedTemplates = ["Nimbel Vehicles/"],
            MessagesPerSecond = 1_000_000, MessageBurst = 1_000_000,
        });
        // Port 0 lets the system pick a free port, which the clients then read from server.Port.
        server.Start(IPAddress.Loopback, 0);

        World.Reset();
        Prefs.UseMemory();
        Prefs.SetInt(StoredKeys.Garage.CurrentCar, 3);
        SceneRegistry.Clear();
        UiStyle.Apply();
        OnlineScenes.Register();
        RoomClient.Reset();
        RoomClient.Settings = new RoomSettings { Host = "127.0.0.1", Port = server.Port };
        RoomClient.NickName = "Bench";
        RoomClient.Connect();
        Tick(() => RoomClient.IsConnectedAndReady);
        RoomClient.CreateRoom("Bench", new RoomOptions { MaxPlayers = 16 });
        Tick(() => RoomClient.InRoom);
        World.LoadNow("Village_Online");
        Tick(() => VehicleSceneManager.Current?.ActiveVehicle is not null);

        // Counting starts at 1 because the player's own car is one of the total: 8 cars mean 7
        // joins.
        for (int i = 1; i < Cars; i++) others.Add(Join("Other" + i, i));
        // Waits until the other cars have appeared as views here, leaving out the views that
        // belong to the scene.
        Tick(() => EngineObject.FindObjectsByType<NetworkedView>().Count(v => !v.IsSceneView) >= Cars);
        for (int i = 0; i < 120; i++) World.Tick(1f / 60f);
    }

    /// <summary>Another player: his car near the spawn and one record of it driving on at 5 m/s.</summary>
    private RoomConnection Join(string nick, int i)
    {
        var c = new RoomConnection();
        RoomJoined? joined = null;
        c.Received += m => { if (m is RoomJoined j) joined = j; };
        c.Connect("127.0.0.1", server.Port, new Codec.ConnectRequest(RoomSettings.DefaultAppId, RoomSettings.DefaultAppVersion, nick, ""));
        Tick(() => { c.Poll(); return c.Status == ConnectionStatus.Connected; });
        c.JoinRoom("Bench");
        Tick(() => { c.Poll(); return joined is not null; });
        // The view number is built from the actor number, so players cannot collide: actor 3 gets
        // 3001.
        int view = joined!.LocalActor * 1000 + 1;
        var at = new Vector3(i * 4f, 1f, -60f);
        c.Instantiate(view, 1, "Nimbel Vehicles/Car" + i % 10, at, Quaternion.Identity);
        object[] record = [0f, 0f, 0f, 0f, 0, false, false, false, false, false, at, Quaternion.Identity, new Vector3(0, 0, 5), false, false, false, true];
        c.Stream(1, [new StreamRecord(view, record)]);
        c.Poll();
        return c;
    }

    /// <summary>
    /// Steps the world until the condition holds, at most 3,000 times with a short sleep for the
    /// network. The condition is asked once more after the loop, so success on the last step still
    /// counts, and a failure stops the setup instead of measuring a half-built room.
    /// </summary>
    private static void Tick(Func<bool> done)
    {
        for (int i = 0; i < 3000 && !done(); i++)
        {
            World.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        if (!done()) throw new TimeoutException("the room did not come up");
    }

    [Benchmark]
    public void Frame() => World.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var c in others) c.Dispose();
        RoomClient.Reset();
        server.Dispose();
    }
}
