using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Tests.Rooms;
using Modifiye.Platform.Traffic;
using Modifiye.Platform.Vehicles;
using Modifiye.Rooms.Protocol;
using Modifiye.RoomTestKit;

namespace Modifiye.Platform.Tests.Traffic;

/// <summary>Traffic in a room: the master drives, the others take its records, and a new master drives on.</summary>
public sealed class TrafficRoomTests : RoomTestBase
{
    private const string Map = "Traffic_Online";
    private const int MapIndex = 5;
    private const int FirstCar = TrafficSystem.FirstViewId;

    public TrafficRoomTests()
    {
        SceneRegistry.Register(Map, MapIndex, _ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(4000f, 1f, 4000f);
            var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
            var lanes = Enumerable.Range(0, 3).Select(k => (IReadOnlyList<Vector3>)Enumerable.Range(0, 40)
                .Select(i => new Vector3(k * 30f, 0f, -400f + i * 20f)).ToList());
            var pool = new VehiclePool();
            var template = GameObject.CreateTemplate("TrafficTest");
            TrafficCarRig.Build(template, new CarBuild());
            pool.vehicles.Add(template);
            RoadTraffic.Build(lanes, pool, manager, Vector3.Zero, 2);
        });
    }

    private static object[] Record(Vector3 at, int node, int path = 1) => [at, Quaternion.Identity, new Vector3(0f, 0f, 5f), node, path];

    [Fact]
    public void Only_the_master_drives_the_others_take_its_records_and_a_new_master_drives_on()
    {
        string room = UniqueRoom("Traffic");
        var a = Peer("A").Create(room, ScriptedPeer.Options(8, Map));
        ConnectGame("B", peers: a);
        Reports.OnJoined = () => RoomClient.LoadLevel(MapIndex);
        RoomClient.JoinRoom(room);
        Loop.Until(() => RoomClient.InRoom && RoomClient.FindView(FirstCar) is not null, "map with traffic loaded", 10, a);
        var car = RoomClient.FindView(FirstCar)!.GetComponent<TrafficCar>()!;
        Loop.For(0.2, a);
        Assert.False(car.Drives);
        Assert.True(car.rigid!.isKinematic);

        // the master's record puts the copy on its path at once (within the pool's reach of the start, so that
        // the new master below has no reason to move it on), and it runs on along the record's velocity only
        a.Connection.Stream(1, [new StreamRecord(FirstCar, Record(new Vector3(30f, 0f, -60f), 17))]);
        Loop.Until(() => car.currentNode == 17, "record taken", a);
        Assert.Equal(1, car.path!.index);
        Assert.InRange(car.transform.position.Z, -60f, -20f);
        Assert.Equal(30f, car.transform.position.X, 3);
        Loop.For(0.3, a);
        Assert.Equal(17, car.currentNode);

        // node 99 of a 40-node path, or a path that does not exist, is ignored whole
        a.Connection.Stream(2, [new StreamRecord(FirstCar, Record(new Vector3(60f, 0f, 0f), 99))]);
        a.Connection.Stream(3, [new StreamRecord(FirstCar, Record(new Vector3(60f, 0f, 0f), 3, path: 7))]);
        Loop.For(0.3, a);
        Assert.Equal((17, 1), (car.currentNode, car.path.index));
        Assert.Equal(30f, car.transform.position.X, 3);

        // a third player looks on while the master leaves: the game takes over and drives on from the record
        var c = Peer("C").Join(room);
        a.Connection.LeaveRoom(false);
        Loop.Until(() => RoomClient.IsMasterClient, "master hand-over", 10, c);
        Loop.Until(() => car.currentNode > 17, "drives on", 10, c);
        Assert.False(car.rigid.isKinematic);
        Assert.Equal(30f, car.transform.position.X, 0);
        var sent = c.WaitFor<RelayedStream>(m => m.Sender == RoomClient.LocalPlayer.ActorNumber && m.Records.Any(r => r.ViewId == FirstCar))
            .Records.First(r => r.ViewId == FirstCar).Values;
        Assert.Equal(TrafficCar.RecordLength, sent.Length);
        Assert.Equal(1, sent[4]);
        Assert.InRange((int)sent[3], 17, 39);
    }
}
