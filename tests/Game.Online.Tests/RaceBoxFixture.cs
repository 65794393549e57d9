using System.Diagnostics;
using System.Numerics;
using Modifiye.Engine.Physics;
using Modifiye.Game.Garage;
using Modifiye.Game.Races;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Game.Online.Tests;

/// <summary>
/// A room of three on a small map with a race box: this game's client and two scripted players, who report
/// their own cars and answer as their clients would. Game time is driven by hand, the network is real.
/// </summary>
public abstract class RaceBoxFixture : OnlineFixture
{
    protected const string Map = "Race_Online";
    protected const int MapIndex = 23;

    protected RaceBoxFixture()
    {
        SceneRegistry.Register(Map, MapIndex, _ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 60f);
            ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 220f);
            var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
            new GameObject("KVD_CustomizerExample").AddComponent<KVD_CustomizerExample>();
            var demo = new GameObject("KVD_NimbelDemo").AddComponent<KVD_NimbelDemo>();
            demo._sceneManager = manager;
            (demo.minX, demo.maxX, demo.minZ, demo.maxZ) = (-2f, 2f, -2f, 2f);
            RaceBox.Build(new GameObject("SpawnPoint").transform).Box.sceneManager = manager;
        });
        Prefs.SetInt(OnlineKeys.SceneIndex, MapIndex);
    }

    protected static YariKutu Box => EngineObject.FindFirstObjectByType<YariKutu>() ?? throw new InvalidOperationException("no race box");
    protected static Yaris_Bitis Line => Box.bitisAlan!.GetComponentInChildren<Yaris_Bitis>(includeInactive: true) ?? throw new InvalidOperationException("no finish line");
    protected static KVD_CarControllerV3 OwnCar => VehicleSceneManager.Instance.ActiveVehicle ?? throw new InvalidOperationException("no own car");
    protected static Rigidbody OwnBody => OwnCar.Rigid!;
    protected static int Me => RoomClient.LocalPlayer.ActorNumber;

    protected OnlinePeer[] Others = [];

    /// <summary>This client creates the room (and is its master); the two others join.</summary>
    protected (OnlinePeer A, OnlinePeer B) HostWithTwo()
    {
        string room = Unique("Race");
        GoOnline("Host");
        Assert.True(RoomClient.CreateRoom(room, new RoomOptions { CustomRoomProperties = { ["scene"] = Map }, CustomRoomPropertiesForLobby = ["scene"] }));
        OnMap();
        var a = Peer("Kanka").Join(room);
        var b = Peer("Dost").Join(room);
        Others = [a, b];
        Until(() => RoomClient.PlayerList.Length == 3, "three players", Others);
        return (a, b);
    }

    /// <summary>A scripted player creates the room (and is its master); this client joins, then the other.</summary>
    protected (OnlinePeer Master, OnlinePeer B) JoinMastersRoom()
    {
        string room = Unique("Race");
        var master = Peer("Usta").Create(room, Map);
        GoOnline("Guest", master);
        Assert.True(RoomClient.JoinRoom(room));
        OnMap(master);
        var b = Peer("Dost").Join(room);
        Others = [master, b];
        Until(() => RoomClient.PlayerList.Length == 3, "three players", Others);
        return (master, b);
    }

    private void OnMap(params OnlinePeer[] peers)
    {
        Until(() => RoomClient.InRoom && World.ActiveScene.name == Map, "on the race map", peers);
        Until(() => VehicleSceneManager.Instance.ActiveVehicle is not null, "own car spawned", peers);
        Frames(10);
    }

    /// <summary>Game frames of <paramref name="dt"/> with the network polled each frame; no waiting.</summary>
    protected void Frames(int n, float dt = 1f / 30f)
    {
        for (int i = 0; i < n; i++)
        {
            World.Tick(dt);
            foreach (var p in Others) p.Connection.Poll();
        }
    }

    /// <summary>Frames until the condition holds; a little wall-clock time per frame lets the network deliver.</summary>
    protected void Until(Func<bool> condition, string what) => OnlineLoop.Until(condition, what, 10, Others);

    /// <summary>What a label shows over <paramref name="seconds"/> of game time, each change once.</summary>
    protected List<string> Watch(Func<string> shown, float seconds, float dt = 1f / 30f)
    {
        var seen = new List<string>();
        var sw = Stopwatch.StartNew();
        for (float t = 0f; t < seconds; t += dt)
        {
            if (seen.Count == 0 || seen[^1] != shown()) seen.Add(shown());
            Frames(1, dt);
        }
        if (seen[^1] != shown()) seen.Add(shown());
        return seen;
    }

    protected static string Shown(Text? label) => label is null || !label.isActiveAndEnabled ? "" : label.text;

    /// <summary>This client's car driven into the box's zone (put there at rest).</summary>
    protected void DriveIn()
    {
        Park(Box.transform.position + Vector3.UnitY);
        Until(() => Box.playersInRaceBox.Any(p => p.ActorNumber == Me), "own entry counted");
    }

    protected static void Park(Vector3 at)
    {
        OwnCar.transform.SetPositionAndRotation(at, Box.transform.rotation);
        OwnBody.velocity = Vector3.Zero;
        OwnBody.angularVelocity = Vector3.Zero;
    }

    /// <summary>A scripted player's own call on the box (or the finish line), as its client would send it.</summary>
    protected static void Send(OnlinePeer from, string method, params object?[] args) =>
        from.Connection.Call(method is nameof(Yaris_Bitis.EndRace) or nameof(Yaris_Bitis.Kazanan) or nameof(Yaris_Bitis.ClaimFinish)
            ? RaceBox.FinishViewId : RaceBox.BoxViewId, 0, method, args);

    protected static PlayerRef Ref(OnlinePeer p) => new(p.Actor);
    protected static PlayerRef RefOf(int actor) => new(actor);

    protected void Enters(OnlinePeer p)
    {
        Send(p, nameof(YariKutu.PlayerEnteredRaceBox), Ref(p));
        Until(() => Box.playersInRaceBox.Any(x => x.ActorNumber == p.Actor), $"{p.Actor} entered");
    }

    protected static List<RelayedCall> CallsTo(OnlinePeer p, string method) =>
        p.Received.OfType<RelayedCall>().Where(c => c.Method == method).ToList();

    protected int Refusals(string call) => Game.LogLines.Count(l => l.Text.Contains($": {call} from ") && l.Text.Contains(" refused: "));

    protected static int[] Actors(List<RoomPlayer> players) => players.Select(p => p.ActorNumber).ToArray();
}
