/*
 * Tests the room server's rules through scripted peers that talk to it over real connections on
 * the loopback address. A test typically brings peers in with Peer, puts them in rooms, sends
 * through their connections and then checks the messages they received, the server's log or its
 * room count. The wait helpers poll the peers handed to them, so a peer left out of a wait may not
 * notice what was sent to it. Where something must not arrive, the test first lets time pass or
 * waits for a later message, and then looks at the whole list of received messages.
 */
using Modifiye.RoomTestKit;
using Modifiye.Rooms.Server;
using System.Numerics;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Tests;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so rooms, actor
/// numbers and log lines do not carry over between tests.
/// </summary>
public sealed class ServerTests : IDisposable
{
    /// <summary>
    /// Starts from the test server's options and adds a second region and low message limits.
    /// Options not copied here fall back to their type's defaults, so a new one that matters must
    /// be added to the list.
    /// </summary>
    private readonly TestServer server = new(o => new()
    {
        AppId = o.AppId, AppVersion = o.AppVersion, AllowedTemplates = o.AllowedTemplates, MaxObjectsPerPlayer = o.MaxObjectsPerPlayer,
        Log = o.Log, ExtraRegions = ["eu"], MessagesPerSecond = 100, MessageBurst = 200, FloodLimit = 200,
    });
    private readonly List<ScriptedPeer> peers = new();

    /// <summary>
    /// Peers made here are kept for Dispose; those made straight through Peers.Connect must be
    /// disposed by their test.
    /// </summary>
    private ScriptedPeer Peer(string nick = "player", string region = "")
    {
        var p = Peers.Connect(server.Port, nick, region: region).Ready();
        peers.Add(p);
        return p;
    }

    public void Dispose()
    {
        foreach (var p in peers) p.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Each row gets one field wrong and leaves the other matching the server, so the cause can
    /// only come from that field.
    /// </summary>
    [Theory]
    [InlineData("other-app", "7", DisconnectCause.InvalidApplication, "application id 'other-app'")]
    [InlineData("modifiye-test", "6", DisconnectCause.VersionMismatch, "version '6' does not match the server's '7'")]
    public void A_wrong_application_or_version_is_refused_with_its_cause(string appId, string version, DisconnectCause cause, string text)
    {
        using var p = Peers.Connect(server.Port, appId: appId, version: version);
        Peers.Until(() => p.DisconnectedWith is not null, "refusal", 5, p);
        Assert.Equal(cause, p.DisconnectedWith!.Value.Cause);
        Assert.Contains(text, p.DisconnectedWith.Value.Text);
        // Nothing received means that the refusal came instead of a Welcome, not after one.
        Assert.Empty(p.Received);
    }

    [Fact]
    public void Welcome_gives_the_cleaned_nickname_and_the_served_region()
    {
        // The bell, carriage return and line feed must vanish and the tail be cut, which leaves 31
        // characters. The region "eu" is served, while "mars" below is not and falls back to
        // "local".
        var a = Peer("\u0007Racer7\r\n with a very long tail of letters", region: "eu");
        var b = Peer("B", region: "mars");
        Assert.Equal(new Welcome("eu", "Racer7 with a very long tail of"), a.Last<Welcome>());
        Assert.Equal("local", b.Last<Welcome>()!.Region);
    }

    [Fact]
    public void The_lobby_lists_rooms_with_count_and_visible_properties_and_sees_them_go()
    {
        // B enters the lobby before the room exists, so the listing it waits for is news of a
        // change.
        var b = Peer("B").InLobby();
        var a = Peer("A");
        // Two properties, of which the lobby is meant to show just "scene"; "hidden" is there to
        // prove that the rest is held back.
        var options = ScriptedPeer.Options(8, "City_Online") with
        {
            Properties = new Dictionary<string, object> { ["scene"] = "City_Online", ["hidden"] = 5 },
        };
        a.Create("Fun", options);
        Assert.Single(a.All<RoomCreated>());
        // RoomCreated has to come before RoomJoined for the creator.
        Assert.True(a.Received.IndexOf(a.Last<RoomCreated>()!) < a.Received.IndexOf(a.Last<RoomJoined>()!));

        var listed = b.WaitFor<RoomList>(l => l.Entries.Any(e => e.Name == "Fun")).Entries.Single();
        Assert.Equal((1, 8, false), (listed.PlayerCount, listed.MaxPlayers, listed.Removed));
        Assert.Equal("City_Online", listed.Properties["scene"]);
        Assert.False(listed.Properties.ContainsKey("hidden"));
        Peers.Until(() => b.Last<Counts>() == new Counts(2, 1), "counts", 5, b);

        // Leaving for good empties the room, so it goes at once: the lobby gets an entry marked
        // Removed and the server's count returns to 0.
        a.Connection.LeaveRoom(becomeInactive: false);
        a.WaitFor<RoomLeft>();
        b.WaitFor<RoomList>(l => l.Entries.Any(e => e.Name == "Fun" && e.Removed));
        Assert.Equal(0, server.Server.RoomCount);
    }

    [Fact]
    public void Room_operations_refuse_taken_names_full_rooms_and_missing_matches()
    {
        var a = Peer("A");
        var b = Peer("B");
        var c = Peer("C");
        // Must run before any room is created, or there would be a match to find.
        b.Connection.JoinRandomRoom();
        Assert.Equal(FailureCode.NoMatchFound, b.WaitFor<OperationFailed>().Code);

        a.Create("Duo", ScriptedPeer.Options(maxPlayers: 2));
        b.Connection.CreateRoom("Duo", ScriptedPeer.Options());
        // B already holds a failure from the random join, so the filter names the operation to
        // tell the two apart.
        Assert.Equal(FailureCode.RoomNameTaken, b.WaitFor<OperationFailed>(f => f.Operation == MessageType.CreateRoom).Code);
        // The name is taken, so this joins instead of creating. B becomes actor 2 and fills the
        // room of two, which the RoomFull check below relies on.
        b.Connection.JoinOrCreateRoom("Duo", ScriptedPeer.Options());
        Assert.Equal(2, b.WaitFor<RoomJoined>().LocalActor);

        c.Connection.JoinRoom("Duo");
        Assert.Equal(FailureCode.RoomFull, c.WaitFor<OperationFailed>().Code);
        c.Connection.JoinRoom("Nowhere");
        // C still holds its RoomFull failure, so that code is filtered out.
        Assert.Equal(FailureCode.RoomNotFound, c.WaitFor<OperationFailed>(f => f.Code != FailureCode.RoomFull).Code);
    }

    [Fact]
    public void Joiners_get_players_objects_and_the_master_and_the_master_passes_on_when_it_leaves()
    {
        var a = Peer("A").Create("R");
        // Spawned before B joins, so B must learn of the car from the snapshot in RoomJoined.
        int car = a.Spawn();
        var b = Peer("B").Join("R");
        var joined = b.Last<RoomJoined>()!;
        Assert.Equal((2, 1), (joined.LocalActor, joined.MasterActor));
        Assert.Equal(["A", "B"], joined.Players.Select(p => p.Nickname));
        Assert.Equal(car, joined.Objects.Single().FirstViewId);
        Assert.Equal("B", a.WaitFor<PlayerEntered>().Player.Nickname);

        var c = Peer("C").Join("R");
        // A leaves by dropping its connection, which must remove its car, announce its departure
        // and hand the master role to actor 2, the earliest of those left.
        a.Connection.Disconnect();
        Assert.Equal(car, b.WaitFor<Destroyed>().ViewId);
        Assert.Equal(1, b.WaitFor<PlayerLeft>().Actor);
        Assert.Equal(2, b.WaitFor<MasterChanged>().Actor);
        Assert.Equal(2, c.WaitFor<MasterChanged>().Actor);
        // the new master comes first, so a client handling the leave already knows who decides
        Assert.True(b.Received.FindIndex(m => m is MasterChanged) < b.Received.FindIndex(m => m is PlayerLeft));
    }

    [Fact]
    public void Leaving_as_inactive_keeps_the_slot_and_objects_until_the_time_to_live_runs_out()
    {
        // 400 ms is long enough to look at the room while A is inactive, and short enough to wait
        // for its end.
        var a = Peer("A").Create("Keep", ScriptedPeer.Options(ttlMs: 400));
        int car = a.Spawn();
        var b = Peer("B").Join("Keep");
        a.Connection.LeaveRoom(becomeInactive: true);
        Assert.True(b.WaitFor<PlayerLeft>().Inactive);
        Assert.Equal(2, b.WaitFor<MasterChanged>().Actor);
        Assert.True(b.Received.FindIndex(m => m is MasterChanged) < b.Received.FindIndex(m => m is PlayerLeft));
        // Holds only while the 400 ms are still running, so no slow step may be put before it. The
        // wait below then sees the car go once the time is up.
        Assert.Empty(b.All<Destroyed>());
        Assert.Equal(car, b.WaitFor<Destroyed>(seconds: 3).ViewId);
    }

    [Fact]
    public void Calls_and_streams_are_relayed_with_their_real_sender_and_only_where_allowed()
    {
        var a = Peer("A").Create("R");
        var b = Peer("B").Join("R");
        var c = Peer("C").Join("R");
        int car = a.Spawn();
        b.WaitFor<Instantiated>();
        c.WaitFor<Instantiated>();

        // The second argument is the target: 0 reaches the others in the room, while 3 on the next
        // line reaches actor 3, C, alone.
        a.Connection.Call(car, 0, "IsimIcin", ["A", "1"]);
        a.Connection.Call(car, 3, "TeleportPlayer", [new Vector3(1, 2, 3), Quaternion.Identity]);
        var toAll = b.WaitFor<RelayedCall>();
        Assert.Equal((1, car, "IsimIcin"), (toAll.Sender, toAll.ViewId, toAll.Method));
        c.WaitFor<RelayedCall>(m => m.Method == "TeleportPlayer");

        // B acts on A's car, and streams on the scene's view without being the master: all dropped
        b.Connection.Call(car, 0, "SyncPlaka", ["forged"]);
        // Dropped because the car belongs to actor 1; the next stream is dropped because view 5 is
        // the scene's and B is not the master.
        b.Connection.Stream(1, [new StreamRecord(car, [1f])]);
        b.Connection.Stream(2, [new StreamRecord(5, [1f])]);
        // anyone may call on a scene view; the master may stream on it
        b.Connection.Call(5, 0, "PlayerEnteredRaceBox", [new PlayerRef(2)]);
        // One message with two records, both allowed to A: the scene view as master and the car as
        // owner. C must receive them together, as the count of 2 below checks.
        a.Connection.Stream(1, [new StreamRecord(5, [true, "YARIŞ ALANI"]), new StreamRecord(car, [2f])]);

        var stream = c.WaitFor<RelayedStream>();
        Assert.Equal((1, 2), (stream.Sender, stream.Records.Count));
        c.WaitFor<RelayedCall>(m => m.Method == "PlayerEnteredRaceBox" && m.Sender == 2);
        // The checks that follow are about absence, so anything wrongly relayed needs time to
        // arrive first.
        Peers.Settle(0.2, a, b, c);
        Assert.DoesNotContain(c.All<RelayedCall>(), m => m.Method == "SyncPlaka");
        Assert.Single(c.All<RelayedStream>());
        Assert.DoesNotContain(b.All<RelayedCall>(), m => m.Method == "TeleportPlayer");
        Assert.True(server.Logged("belongs to actor 1"));
        Assert.True(server.Logged("not the master"));
        // Breaking these rules costs B its messages, not its connection.
        Assert.Equal(Client.ConnectionStatus.Connected, b.Connection.Status);
    }

    [Fact]
    public void Instantiation_is_held_to_the_allow_list_the_senders_ids_and_the_cap()
    {
        var a = Peer("A").Create("R");
        var b = Peer("B").Join("R");
        // Refused for its template, which is not on the allow list; the next is refused for its
        // id, which lies in actor 2's range.
        a.Connection.Instantiate(1001, 1, "Secret/Thing", Vector3.Zero, Quaternion.Identity);
        a.Connection.Instantiate(2001, 1, TestServer.Template, Vector3.Zero, Quaternion.Identity);
        // Asks for 1010, 1020, 1030 and 1040. Three objects are the cap, so the last is refused;
        // that the first three pass also shows that the two refusals above did not count towards
        // it.
        for (int slot = 1; slot <= 4; slot++) a.Spawn(slot * 10);
        Peers.Until(() => a.All<InstantiateRefused>().Count() == 3, "three refusals", 5, a, b);
        Assert.Equal([1001, 2001, 1040], a.All<InstantiateRefused>().Select(r => r.FirstViewId));
        Peers.Settle(0.1, b);
        Assert.Equal([1010, 1020, 1030], b.All<Instantiated>().Select(i => i.Object.FirstViewId));

        // B does not own 1010, so this must be dropped. A's valid destroy of 1020 is sent
        // afterwards, and the single Destroyed below has to be that one.
        b.Connection.Destroy(1010);
        a.Connection.Destroy(1020);
        b.WaitFor<Destroyed>(d => d.ViewId == 1020);
        Peers.Settle(0.1, b);
        Assert.Single(b.All<Destroyed>());
    }

    [Fact]
    public void Non_finite_and_over_long_arguments_are_dropped_whole_and_logged()
    {
        var a = Peer("A").Create("R");
        var b = Peer("B").Join("R");
        int car = a.Spawn();
        b.WaitFor<Instantiated>();
        // The client's own writer already rejects NaN, so the server's check can only be reached
        // with bytes written by hand.
        Assert.Throws<WireFormatException>(() => a.Connection.Call(car, 0, "SyncSus", [1f, float.NaN]));

        // the same messages crafted by hand, as a modified client would send them
        a.Connection.SendRaw(RawCall(car, w => { w.Byte(2); w.Value(1f); w.Byte((byte)ValueKind.Float); w.Bytes([0, 0, 0xC0, 0x7F]); }));
        // One string argument of 2,000 bytes whose stated length is true, so it is refused for its
        // size and not for being cut short.
        a.Connection.SendRaw(RawCall(car, w => { w.Byte(1); w.Byte((byte)ValueKind.String); w.UShort(2000); w.Bytes(new byte[2000]); }));
        // A valid call sent after the two bad ones: as the first and only call to reach B, it
        // shows that they were dropped and that A may go on.
        a.Connection.Call(car, 0, "SyncPlaka", ["34 ABC 34"]);
        Assert.Equal("34 ABC 34", b.WaitFor<RelayedCall>().Args.Single());
        Peers.Settle(0.1, a, b);
        Assert.Single(b.All<RelayedCall>());
        Assert.True(server.Logged("a float is not finite"));
        Assert.True(server.Logged("over the cap"));
    }

    /// <summary>
    /// Writes a call message field by field: type, view id, target 0, method name. The callback
    /// must then write the argument count as a byte, followed by each value behind its kind byte.
    /// </summary>
    private static byte[] RawCall(int viewId, Action<WireWriter> args)
    {
        var w = new WireWriter();
        w.Byte((byte)MessageType.Call);
        w.Int(viewId);
        w.Int(0);
        w.String("SyncSus");
        args(w);
        return w.ToArray();
    }

    [Fact]
    public void A_flooding_peer_is_disconnected_and_the_others_go_on()
    {
        var a = Peer("A").Create("R");
        var b = Peer("B").Join("R");
        int car = a.Spawn();
        b.WaitFor<Instantiated>();
        // Anyone may call on scene view 5, so volume is the sole offence. 1,500 calls sent in one
        // go far exceed the burst of 200 plus the 100 a second that come back, and the excess
        // passes the flood limit of 200.
        for (int i = 0; i < 1500; i++) b.Connection.Call(5, 0, "Spam", [i]);
        Peers.Until(() => b.DisconnectedWith is not null, "flood disconnect", 10, a, b);
        Assert.Equal(DisconnectCause.Flooding, b.DisconnectedWith!.Value.Cause);
        a.Connection.Call(car, 0, "StillHere", []);
        var c = Peer("C").Join("R");
        // Sent again because C was not yet in the room for the first one.
        a.Connection.Call(car, 0, "StillHere", []);
        c.WaitFor<RelayedCall>(m => m.Method == "StillHere");
    }

    [Fact]
    public void Thousands_of_calls_back_and_forth_each_get_their_answer()
    {
        // a server of its own, so the rate limit of the one above does not apply
        using var echo = new TestServer(o => new() { AppId = o.AppId, AppVersion = o.AppVersion, AllowedTemplates = o.AllowedTemplates, Log = o.Log, MessagesPerSecond = 100_000, MessageBurst = 100_000 });
        using var a = Peers.Connect(echo.Port, "A").Ready().Create("Echo");
        using var b = Peers.Connect(echo.Port, "B").Ready().Join("Echo");
        int viewA = a.Spawn(), viewB = b.Spawn();
        int answers = 0;
        a.Connection.Received += m => { if (m is RelayedCall { Method: "Pong" }) answers++; };
        // B answers on its own view, and to the sender alone. This runs while B is polled, so the
        // wait below must poll B as well as A.
        b.Connection.Received += m => { if (m is RelayedCall { Method: "Ping" } c) b.Connection.Call(viewB, c.Sender, "Pong", c.Args); };
        for (int i = 1; i <= 1000; i++)
        {
            a.Connection.Call(viewA, b.Actor, "Ping", [i]);
            // One call is under way at a time, so a lost answer shows up as a timeout that names
            // its number.
            Peers.Until(() => answers == i, $"answer {i}", 2, a, b);
        }
    }

    [Fact]
    public void A_second_server_on_a_taken_port_does_not_start()
    {
        using var second = new RoomServer(TestServer.Options(log: null));
        // A taken port must be reported by a false result, not by an exception.
        Assert.False(second.Start(System.Net.IPAddress.Loopback, server.Port));
    }
}
