/*
 * Loads a room server by recording what one real car sends and replaying it from eight bare
 * connections. CaptureRealCar runs the game once with a peer watching and sorts the traffic into
 * full state, periodic calls and one stream record. The test then connects the players, sends the
 * cars and their calls, and streams records in a timed loop, with Pump polling the connections
 * between sends. Each Player counts what it receives, and the totals are compared with what was
 * sent times the seven other players.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Modifiye.Game.Avatar;
using Modifiye.Game.Core;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;

namespace Modifiye.Game.Online.Tests;

/// <summary>
/// Eight players in one room on the server process, each replaying what a real, fully modified car sends:
/// its full state on entry, its 17-value record ten times a second and the 22 periodic calls every 20 s; the
/// first player also streams the road traffic. Every call must reach every other player, the records nearly
/// all, and every copy must end where its owner last put it. MODIFIYE_LOAD_SECONDS sets how long it runs.
/// </summary>
public sealed class EightPlayersLoadTests : OnlineFixture
{
    private const string Map = "Load_Online";
    /// <summary>
    /// Also the capacity given to the room, so the room is full once all have joined.
    /// </summary>
    private const int Players = 8;
    private const int TrafficCars = 12;
    /// <summary>
    /// Traffic takes views 800 to 811; player cars start at 1001, so the two ranges never meet.
    /// </summary>
    private const int TrafficFirstView = 800;

    public EightPlayersLoadTests()
    {
        SceneRegistry.Register(Map, 24, _ =>
        {
            new GameObject("Road");
            new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
            new GameObject("KVD_CustomizerExample").AddComponent<Garage.KVD_CustomizerExample>();
            new GameObject("KVD_NimbelScripts").AddComponent<KVD_NimbelDemo>();
        });
    }

    /// <summary>
    /// One car's messages in the order the peer received them, with one record's values as a
    /// template for all later records.
    /// </summary>
    private sealed record Captured(List<RelayedCall> FullState, List<RelayedCall> Periodic, object[] Record);

    /// <summary>What the game's own car 3, every part chosen and the texts at their longest, sends to a peer.</summary>
    private Captured CaptureRealCar()
    {
        // These preferences are stored before the game loads the map, since the car it spawns
        // there is built from them.
        Prefs.SetInt(StoredKeys.Garage.CurrentCar, 3);
        foreach (var kind in PartKinds.All) Prefs.SetInt(kind.SelectionKey(3), 1);
        Prefs.SetString(StoredKeys.Finish.Plate, "34 ABC 01234");
        Prefs.SetString(StoredKeys.Finish.FrontWindowText, "ÖN CAM YAZISI 24 HARFLİK");
        Prefs.SetString(StoredKeys.Finish.RearWindowText, "ARKA CAM YAZISI 24 HARFL");
        var peer = Peer("Watcher");
        var room = Unique("Capture");
        // The peer is in the room before the game joins, so it sees the car's creation and every
        // call after it.
        peer.Create(room, Map);
        GoOnline(peers: [peer]);
        Assert.True(RoomClient.JoinRoom(room));
        Until(() => RoomClient.InRoom, "joined", peer);
        Game.Load(Map).Frames(3);
        var made = peer.WaitFor<Instantiated>().Object;
        List<RelayedCall> Calls() => peer.Received.OfType<RelayedCall>().Where(c => c.ViewId == made.FirstViewId).ToList();
        // The first 16 calls for this car are taken as its full state.
        Until(() => Calls().Count >= 16, "full state", peer);
        var periodic = VehicleSceneManager.Instance.ActiveVehicle!.GetComponent<tempra_carmodification>()!;
        int before = Calls().Count;
        // Moves the last send back by one whole interval, so the periodic calls fall due on the
        // next frame and need no 20 s wait.
        periodic.lastRpcCallTime = Time.time - periodic.rpcInterval;
        Game.Frames(1);
        Until(() => Calls().Count >= before + 22 && peer.Received.OfType<RelayedStream>().Any(), "periodic send and a record", peer);
        var record = peer.Received.OfType<RelayedStream>().SelectMany(s => s.Records).First(r => r.ViewId == made.FirstViewId).Values;
        var all = Calls();
        // Slices by arrival order: if 16 calls had come before the periodic send, that part is
        // calls 17 to 38.
        var result = new Captured(all.Take(16).ToList(), all.Skip(before).Take(22).ToList(), record);
        RoomClient.Disconnect();
        OnlineLoop.For(0.2, peer);
        return result;
    }

    private sealed class Player : IDisposable
    {
        public readonly RoomConnection Connection = new();
        public int Actor;
        /// <summary>
        /// Actor 3 owns view 3001. Actor stays 0 until the join reply arrives, which the test uses
        /// as the sign of not having joined.
        /// </summary>
        public int CarView => Actor * 1000 + 1;
        public long Records, Calls;
        public readonly Dictionary<int, Vector3> LastAt = new();

        public Player(string nickname)
        {
            // Attached before Connect, so no message can arrive unheard.
            Connection.Received += m =>
            {
                switch (m)
                {
                    case RoomJoined j: Actor = j.LocalActor; break;
                    case RelayedCall: Calls++; break;
                    case RelayedStream s:
                        foreach (var r in s.Records)
                        {
                            // Traffic comes from the first player only and is left out of
                            // sentRecords, so counting it here would inflate the delivered share.
                            if (r.ViewId >= TrafficFirstView && r.ViewId < TrafficFirstView + TrafficCars) continue;
                            Records++;
                            // Slot 10 holds the position, the same slot that At overwrites. Later
                            // records replace earlier ones, so this ends as the last place heard.
                            if (r.Values.Length > 10 && r.Values[10] is Vector3 p) LastAt[r.ViewId] = p;
                        }
                        break;
                }
            };
            Connection.Connect("127.0.0.1", OnlineServer.Port,
                new Codec.ConnectRequest(RoomSettings.DefaultAppId, RoomSettings.DefaultAppVersion, nickname, ""));
        }

        public void Dispose() => Connection.Dispose();
    }

    /// <summary>
    /// Returns when the condition holds or the time runs out, without telling which; a timeout
    /// shows up only in what the caller checks next.
    /// </summary>
    private static void Pump(IEnumerable<Player> players, double seconds, Func<bool>? until = null)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds && !(until?.Invoke() ?? false))
        {
            foreach (var p in players) p.Connection.Poll();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Works on a copy because all players share the one captured record.
    /// </summary>
    private static object[] At(object[] record, Vector3 position)
    {
        var copy = (object[])record.Clone();
        copy[10] = position;
        return copy;
    }

    [Fact]
    public void Eight_players_replaying_a_real_car_reach_each_other_whole()
    {
        // Falls back to 4 s if the variable is missing or not a number. At that length the loop
        // ends before its first periodic send at 20 s, so those calls go out only once, at the
        // start.
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("MODIFIYE_LOAD_SECONDS"), CultureInfo.InvariantCulture, out var s) ? s : 4;
        var car = CaptureRealCar();
        int fullStateBytes = car.FullState.Sum(c => RoomConnection.EncodeCall(c.ViewId, 0, c.Method, c.Args).Length);

        var players = Enumerable.Range(0, Players).Select(i => new Player("Load" + i)).ToList();
        try
        {
            Pump(players, 5, () => players.All(p => p.Connection.Status == ConnectionStatus.Connected));
            var room = Unique("Load");
            players[0].Connection.CreateRoom(room, new RoomOptionsData(Players, true, true, 0, new Dictionary<string, object> { ["scene"] = Map }, ["scene"]));
            // The others can join only a room that exists, so the creator's own join is awaited
            // first.
            Pump(players, 5, () => players[0].Actor != 0);
            foreach (var p in players.Skip(1)) p.Connection.JoinRoom(room);
            Pump(players, 5, () => players.All(p => p.Actor != 0));

            long sentRecords = 0, sentCalls = 0;
            void SendCalls(Player p, List<RelayedCall> calls)
            {
                foreach (var c in calls) p.Connection.Call(p.CarView, 0, c.Method, c.Args);
                sentCalls += calls.Count;
            }
            foreach (var p in players)
            {
                // The car is created before any call addressed to its view. Each player then sends
                // 16 + 22 = 38 calls, 304 in all, which makes 2128 deliveries to the others.
                p.Connection.Instantiate(p.CarView, 1, "Nimbel Vehicles/Car3", Vector3.Zero, Quaternion.Identity);
                SendCalls(p, car.FullState);
                SendCalls(p, car.Periodic);
            }
            var traffic = Enumerable.Range(0, TrafficCars)
                .Select(k => new StreamRecord(TrafficFirstView + k, [new Vector3(k, 0, 0), Quaternion.Identity, Vector3.UnitZ, 3])).ToList();

            // Baselines are taken after the set-up, so its bytes and processor time do not count
            // in the reported rates.
            var bytes0 = players.Select(p => (p.Connection.BytesSent, p.Connection.BytesReceived)).ToList();
            var cpu0 = OnlineServer.Server!.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            uint tick = 0;
            double nextRecord = 0, nextPeriodic = 20;
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                double now = clock.Elapsed.TotalSeconds;
                if (now >= nextRecord)
                {
                    // Steps on from the planned time and not from now, so a late pass is caught up
                    // and the average stays at ten a second.
                    nextRecord += 0.1;
                    tick++;
                    foreach (var p in players)
                    {
                        var mine = new StreamRecord(p.CarView, At(car.Record, new Vector3(p.Actor, 0, (float)now)));
                        // The first player sends 13 records in one stream, but only its own car is
                        // added to sentRecords.
                        p.Connection.Stream(tick, p == players[0] ? [mine, .. traffic] : [mine]);
                        sentRecords++;
                    }
                }
                if (now >= nextPeriodic)
                {
                    nextPeriodic += 20;
                    foreach (var p in players) SendCalls(p, car.Periodic);
                }
                Pump(players, 0.002);
            }
            double elapsed = clock.Elapsed.TotalSeconds;
            // Share of one processor: 1 s of work in 4 s is 25 %, and a server busy on several
            // cores can go above 100.
            double cpu = (OnlineServer.Server.TotalProcessorTime - cpu0).TotalSeconds / elapsed * 100;

            // every owner's last word: its car at a place of its own
            for (int round = 0; round < 3; round++)
            {
                // Sent three times because a single record may be lost. X is 1000 plus the actor,
                // for example 1003, which no position in the loop above had.
                tick++;
                foreach (var p in players) p.Connection.Stream(tick, [new StreamRecord(p.CarView, At(car.Record, new Vector3(1000 + p.Actor, 0, 0)))]);
                Pump(players, 0.05);
            }
            // GetValueOrDefault gives a zero position for a car not yet heard of, so the wait goes
            // on instead of throwing.
            Pump(players, 3, () => players.Sum(p => p.Calls) >= sentCalls * (Players - 1)
                && players.All(p => players.Where(o => o != p).All(o => p.LastAt.GetValueOrDefault(o.CarView).X == 1000 + o.Actor)));

            var up = players.Select((p, i) => (p.Connection.BytesSent - bytes0[i].BytesSent) / elapsed).ToList();
            var down = players.Select((p, i) => (p.Connection.BytesReceived - bytes0[i].BytesReceived) / elapsed).ToList();
            // Expected records are the loop's plus three final ones per player, each due at seven
            // others: 320 in the loop would make (320 + 24) * 7 = 2408.
            double delivered = players.Sum(p => p.Records) / (double)((sentRecords + 3 * Players) * (Players - 1));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"load: {Players} players, {elapsed:0.0} s; full state {fullStateBytes} B in {car.FullState.Count} calls; " +
                $"up {up.Min():0}-{up.Max():0} B/s (the master with the traffic {up[0]:0}), down {down.Min():0}-{down.Max():0} B/s; " +
                $"server processor {cpu:0.0} %; records delivered {delivered:P2}; calls {players.Sum(p => p.Calls)} of {sentCalls * (Players - 1)}"));

            // Calls must arrive exactly, with none lost or doubled, while records are allowed a
            // loss of just under 5 %.
            Assert.Equal(sentCalls * (Players - 1), players.Sum(p => p.Calls));
            Assert.All(players, p => Assert.All(players.Where(o => o != p), o => Assert.Equal(1000f + o.Actor, p.LastAt[o.CarView].X)));
            Assert.True(delivered > 0.95, $"only {delivered:P1} of the records arrived");
        }
        finally
        {
            foreach (var p in players) p.Dispose();
        }
    }
}
