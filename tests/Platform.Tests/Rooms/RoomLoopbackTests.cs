/*
 * Tests rooms end to end: the game's RoomClient and scripted peers talk to one server process, and
 * each side is checked for what it received. A test usually connects both sides, creates or joins
 * a uniquely named room, acts on one side and waits through Loop until the effect shows on the
 * other. Peers are handed to Loop so that they are polled between engine frames. Where something
 * must not arrive, or must arrive once, the test waits a little longer before it counts.
 */
using Modifiye.RoomTestKit;
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>The game's room client against the room server running as a separate process, with scripted players.</summary>
public sealed class RoomLoopbackTests : RoomTestBase
{
    [Fact]
    public void A_created_room_is_listed_with_count_and_scene_and_the_creator_hears_who_enters()
    {
        string name = UniqueRoom("Fun");
        var b = Peer("Racer7");
        // The peer is in the lobby before the room exists, so the new room has to reach it as an
        // update to the list.
        b.Connection.JoinLobby();
        b.WaitFor<LobbyJoined>();
        ConnectGame("A", peers: b);

        Assert.True(RoomClient.CreateRoom(name, new RoomOptions
        {
            MaxPlayers = 16,
            CustomRoomProperties = { ["scene"] = "City_Online" },
            CustomRoomPropertiesForLobby = ["scene"],
        }));
        Loop.Until(() => RoomClient.InRoom, "room joined", b);
        Assert.Equal(["ready", "created", "joined"], Reports.Lines);
        Assert.True(RoomClient.IsMasterClient);

        var listed = b.WaitFor<RoomList>(l => l.Entries.Any(e => e.Name == name)).Entries.Single(e => e.Name == name);
        // The count of 1 is the creator alone. The scene can be read here because the room options
        // name it among the properties for the lobby.
        Assert.Equal((1, 16, "City_Online"), (listed.PlayerCount, listed.MaxPlayers, listed.Properties["scene"]));

        b.Join(name);
        Loop.Until(() => Reports.Lines.Contains("entered Racer7"), "entered report", b);
        // The creator holds index 0, so the first to enter is at index 1.
        Assert.Equal("Racer7", RoomClient.PlayerList[1].NickName);

        b.Connection.LeaveRoom(false);
        Loop.Until(() => Reports.Lines.Contains($"player left {b.Actor}"), "left report", b);
        Assert.True(RoomClient.LeaveRoom());
        Loop.Until(() => Reports.Lines.Contains("left"), "room left", b);
        b.Connection.JoinLobby();
        b.WaitFor<RoomList>(l => l.Full);
        Assert.DoesNotContain(b.All<RoomList>().Last(l => l.Full).Entries, e => e.Name == name);
    }

    [Fact]
    public void A_joiner_sees_the_lobby_and_an_earlier_car_appears_only_after_its_scene_load_with_later_calls_once()
    {
        string name = UniqueRoom("City");
        var a = Peer("A").CreateOnMap(name);
        int car = a.SpawnCar();
        // This call is made before B enters. Its text must be missing from the copy's calls at the
        // end, which shows that B is not sent earlier calls.
        a.Connection.Call(car, 0, "SyncPlaka", ["before B"]);
        ConnectGame("B", peers: a);
        RoomClient.JoinLobby();
        Loop.Until(() => Reports.Listed(name) is not null, "room listed", a);
        var info = Reports.Listed(name)!;
        Assert.Equal((1, 8, "City_Online", false), (info.PlayerCount, info.MaxPlayers, info.CustomProperties["scene"], info.RemovedFromList));

        // Starts as true so that the check below also fails if the joined report never runs.
        bool carSeenInJoin = true;
        Reports.OnJoined = () =>
        {
            // At this moment the garage is still the loaded scene. A car created now would be in
            // the wrong scene, so the copy must wait for the load that starts on the next line.
            carSeenInJoin = CarOf(car) is not null;
            RoomClient.LoadLevel(1);
        };
        RoomClient.JoinRoom(name);
        a.WaitFor<PlayerEntered>();
        // Sent as soon as B is in the room, whether or not its copy of the car exists yet. The
        // call must be neither lost nor handled twice.
        a.Connection.Call(car, 0, "SyncPlaka", ["after B"]);
        Loop.Until(() => CarOf(car) is not null, "car copy", a);
        Assert.False(carSeenInJoin);
        var copy = CarOf(car)!;
        Assert.Equal("City_Online", copy.scene!.name);
        Assert.Equal(new Vector3(4, 1, 2), copy.transform.position);
        Assert.False(copy.GetComponent<NetworkedView>()!.IsMine);
        Assert.Equal(a.Actor, copy.GetComponent<NetworkedView>()!.Owner!.ActorNumber);
        // Gives a second delivery time to show up before the exact comparison.
        Loop.For(0.2, a);
        Assert.Equal(["plate after B"], copy.GetComponent<CarState>()!.Calls);

        RoomClient.LeaveRoom();
        Loop.Until(() => Reports.Lines.Contains("left"), "left the room", a);
        // The copy belongs to the room, so leaving must destroy it on this client although its
        // owner is still playing.
        Assert.False(EngineObject.Alive(copy));
        RoomClient.JoinLobby();
        Loop.Until(() => RoomClient.InLobby && Reports.Listed(name) is { PlayerCount: 1 }, "back in the lobby", a);
        a.Connection.LeaveRoom(false);
        Loop.Until(() => Reports.Listed(name)?.RemovedFromList == true, "room gone from the lobby", a);
    }

    /// <summary>
    /// Puts the game in a new room as owner of a car, with B as the other player. B joins before
    /// the car is made and must have received it before this returns, so a later call or stream
    /// refers to a car B already knows.
    /// </summary>
    private (ScriptedPeer B, GameObject Car, NetworkedView View) GameWithCar(string room)
    {
        ConnectGame("A");
        RoomClient.CreateRoom(room);
        Loop.Until(() => RoomClient.InRoom, "in room");
        var b = Peer("B").Join(room);
        var car = RoomClient.Instantiate(CarTemplate, new Vector3(1, 1, 1), Quaternion.Identity)!;
        b.WaitFor<Instantiated>();
        return (b, car, car.GetComponent<NetworkedView>()!);
    }

    [Fact]
    public void A_call_to_all_runs_the_senders_handler_inside_the_send_and_reaches_the_other_once()
    {
        var (b, car, view) = GameWithCar(UniqueRoom("Calls"));
        Assert.True(view.IsMine);
        var state = car.GetComponent<CarState>()!;
        var periodic = car.GetComponent<PeriodicState>()!;

        view.Call("SyncPlaka", CallTarget.All, "34 ABC 34");
        // No frame has run since Call, so the handlers can only have run inside it. CarState and
        // PeriodicState both handle this name, yet the other player gets a single message.
        Assert.Equal(["plate 34 ABC 34"], state.Calls);
        Assert.Equal(["plate 34 ABC 34"], periodic.Calls);

        var got = b.WaitFor<RelayedCall>();
        Loop.For(0.2, b);
        Assert.Single(b.All<RelayedCall>());
        Assert.Equal((RoomClient.LocalPlayer.ActorNumber, "SyncPlaka", "34 ABC 34"), (got.Sender, got.Method, (string)got.Args[0]));
    }

    [Fact]
    public void A_call_sent_from_inside_a_handler_follows_its_cause_on_the_wire_as_it_does_here()
    {
        var (b, car, view) = GameWithCar(UniqueRoom("Order"));

        view.Call("Cause", CallTarget.All);

        // Handling Cause sends Effect. If Call ran the local handlers before putting its own
        // message on the wire, Effect would go out first and the other player would see the two
        // reversed.
        Assert.Equal(["cause", "effect"], car.GetComponent<CauseAndEffect>()!.Calls);
        b.WaitFor<RelayedCall>(m => m.Method == "Effect");
        Assert.Equal(["Cause", "Effect"], b.All<RelayedCall>().Select(m => m.Method));
    }

    [Fact]
    public void Handlers_of_one_name_get_only_the_calls_that_fit_their_parameter_list()
    {
        string room = UniqueRoom("Sync");
        var a = Peer("A").CreateOnMap(room);
        int car = a.SpawnCar();
        ConnectGame("B", peers: a);
        RoomClient.JoinRoom(room);
        Loop.Until(() => CarOf(car) is not null, "car copy", a);
        var state = CarOf(car)!.GetComponent<CarState>()!;
        var periodic = CarOf(car)!.GetComponent<PeriodicState>()!;

        // The argument types pick the handler: one integer goes to PeriodicState as roof 3, and
        // fourteen integers go to CarState as parts 1..14.
        a.Connection.Call(car, 0, "SyncSelectedRoofID", [3]);
        a.Connection.Call(car, 0, "SyncSelectedRoofID", Enumerable.Range(1, 14).Cast<object?>().ToList());
        // A float is not converted to fit the integer handler, so this call finds none and is only
        // logged.
        a.Connection.Call(car, 0, "SyncSelectedRoofID", [3f]);
        a.Connection.Call(car, 0, "SetPlate", ["forged"]);
        // The wire carries a reference with the actor number, and the handler receives the player
        // it stands for, nickname included. As the last call sent and CarState's second entry, it
        // also ends the wait below.
        a.Connection.Call(car, 0, "PlayerEnteredRaceBox", [new PlayerRef(a.Actor)]);
        Loop.Until(() => state.Calls.Count == 2, "handled calls", a);
        Loop.For(0.2, a);
        Assert.Equal(["parts 1..14", $"entered {a.Actor} A"], state.Calls);
        Assert.Equal(["roof 3"], periodic.Calls);
        Assert.True(Log.Contains("remote call SyncSelectedRoofID(Single) found no handler"));
        Assert.True(Log.Contains("remote call SetPlate(String) found no handler"));
    }

    [Fact]
    public void A_call_to_one_player_reaches_only_that_player()
    {
        var (b, car, view) = GameWithCar(UniqueRoom("One"));
        var c = Peer("C").Join(RoomClient.CurrentRoom!.Name);
        Loop.Until(() => RoomClient.PlayerList.Length == 3, "three players", b, c);
        var state = car.GetComponent<CarState>()!;

        view.Call("TeleportPlayer", RoomClient.PlayerOf(c.Actor)!, new Vector3(9, 0, 9), Quaternion.Identity);
        // A call aimed at another player must not run here, while the next one, aimed at the local
        // player, runs at once without a frame.
        Assert.Empty(state.Calls);
        view.Call("TeleportPlayer", RoomClient.LocalPlayer, new Vector3(1, 0, 1), Quaternion.Identity);
        Assert.Equal(["teleport <1, 0, 1>"], state.Calls);

        c.WaitFor<RelayedCall>(m => m.Method == "TeleportPlayer");
        Loop.For(0.2, b, c);
        // Exactly one call at C also shows that the one to the local player stayed off C's wire.
        Assert.Single(c.All<RelayedCall>());
        Assert.Empty(b.All<RelayedCall>());
    }

    [Fact]
    public void Another_players_call_or_stream_on_an_owners_car_is_dropped()
    {
        string room = UniqueRoom("Forge");
        var a = Peer("A").CreateOnMap(room);
        int car = a.SpawnCar();
        var c = Peer("C").Join(room);
        ConnectGame("B", peers: [a, c]);
        RoomClient.JoinRoom(room);
        Loop.Until(() => CarOf(car) is not null, "car copy", a, c);
        var copy = CarOf(car)!;

        // The forged call and stream go out before the genuine ones, so waiting for the genuine
        // stream gives them time to do harm. They travel on another connection with no order
        // between the two, hence the further 0.2 seconds.
        c.Connection.Call(car, 0, "SyncPlaka", ["forged"]);
        c.Connection.Stream(1, [new StreamRecord(car, PoseRecord(gear: 99))]);
        a.Connection.Call(car, 0, "SyncPlaka", ["genuine"]);
        a.Connection.Stream(1, [new StreamRecord(car, PoseRecord(gear: 2))]);
        Loop.Until(() => copy.GetComponent<PoseStream>()!.AppliedGears.Count > 0, "genuine stream", a, c);
        Loop.For(0.2, a, c);
        Assert.Equal(["plate genuine"], copy.GetComponent<CarState>()!.Calls);
        Assert.Equal([2], copy.GetComponent<PoseStream>()!.AppliedGears);
        // The server's own log shows that the refusal happened there and not only in the receiving
        // client.
        Assert.True(ServerProcess.Logged("belongs to actor"));
    }

    /// <summary>
    /// Builds the 17 values of one pose in the order PoseStream uses: the gear is at index 4 and
    /// the position at index 10. Types count as much as order, so the gear must stay an int and the
    /// first four values floats.
    /// </summary>
    internal static object[] PoseRecord(int gear, float x = 0) =>
    [
        0.5f, 1f, 0f, -0.25f, gear, true, false, false, true, false,
        new Vector3(x, 1, 0), Quaternion.Identity, new Vector3(10, 0, 0), false, true, false, true,
    ];

    [Fact]
    public void The_owners_17_value_stream_reaches_the_others_with_its_types()
    {
        var (b, car, _) = GameWithCar(UniqueRoom("Stream"));
        var pose = car.GetComponent<PoseStream>()!;
        pose.Gear = 4;
        pose.Velocity = new Vector3(3, 0, 0);
        // Records sent before the gear was set may arrive first: the one that counts carries it.
        var got = b.WaitFor<RelayedStream>(m => m.Records.Single().Values[4] is 4).Records.Single();
        Assert.Equal(17, got.Values.Length);
        // Compares the runtime types one by one, so an int that came back as a float would fail
        // even with the right number.
        Assert.Equal(
            ["Single", "Single", "Single", "Single", "Int32", "Boolean", "Boolean", "Boolean", "Boolean", "Boolean",
             "Vector3", "Quaternion", "Vector3", "Boolean", "Boolean", "Boolean", "Boolean"],
            got.Values.Select(v => v.GetType().Name));
        Assert.Equal(4, got.Values[4]);
    }

    [Fact]
    public void Streams_go_out_at_the_send_rate_of_game_time_however_fast_the_frames_run()
    {
        var (b, _, _) = GameWithCar(UniqueRoom("Rate"));
        RoomClient.SendRate = 10;
        Loop.For(0.3, b);
        // What is still in flight from those frames arrives before the count starts.
        int before = -1;
        // Polls without frames, so nothing new is sent, until a round of 0.3 seconds brings no
        // further stream. Starting from -1 forces at least one round, and ten rounds limit the
        // wait to about 3 seconds.
        for (int settled = 0; settled < 10 && before != b.All<RelayedStream>().Count(); settled++)
        {
            before = b.All<RelayedStream>().Count();
            Loop.PollOnly(0.3, b);
        }
        // Two seconds of game time in frames run as fast as they come: twenty sends, not what the wall clock says.
        for (int frame = 0; frame < 120; frame++) World.Tick(1f / 60f);
        // Counts only what came after the baseline, so streams from the warm-up are left out.
        int Sent() => b.All<RelayedStream>().Count() - before;
        // By the wall clock those frames would have sent one or two; unreliable datagrams on a busy machine may
        // lose a few.
        Waiting.Until(() => Sent() >= 15, "twenty streams", 10, Waiting.Polling([b]));
        Loop.PollOnly(0.3, b);
        // 120 frames of 1/60 second at 10 sends a second make 20. The lower bound leaves room for
        // lost datagrams, the upper one for a send at either edge.
        Assert.InRange(Sent(), 15, 22);
    }

    [Fact]
    public void Under_30_percent_loss_the_latest_stream_record_is_the_one_applied()
    {
        string room = UniqueRoom("Lossy");
        var a = Peer("A").CreateOnMap(room);
        int car = a.SpawnCar();
        var proxy = Own(new LossyProxy(ServerProcess.Port, loss: 0.3));
        // Only the game's client goes through the proxy; the owner streams straight to the server,
        // so the losses fall between the server and B.
        ConnectGame("B", proxy.Port, a);
        RoomClient.JoinRoom(room);
        Loop.Until(() => CarOf(car) is not null, "car copy through the lossy link", 10, a);
        var pose = CarOf(car)!.GetComponent<PoseStream>()!;

        // the owner streams a rising gear at 20 Hz, then keeps sending the last record
        uint tick = 0;
        // Gear and x rise together with the tick, so a record applied out of order shows as a
        // falling gear.
        for (int gear = 1; gear <= 60; gear++)
        {
            a.Connection.Stream(++tick, [new StreamRecord(car, PoseRecord(gear, x: gear))]);
            Loop.For(0.05, a);
        }
        // The last record might be lost as well. Sent 21 times in all, it fails to arrive only if
        // every copy is lost, so the final pose can be checked exactly.
        for (int i = 0; i < 20; i++)
        {
            a.Connection.Stream(++tick, [new StreamRecord(car, PoseRecord(60, x: 60))]);
            Loop.For(0.05, a);
        }
        Assert.Equal(60, pose.Gear);
        Assert.Equal(new Vector3(60, 1, 0), CarOf(car)!.transform.position);
        // Pairs each applied gear with the next: 3, 5, 5, 8 passes, while 5, 3 fails. Equal
        // neighbours are allowed because gear 60 is repeated.
        Assert.True(pose.AppliedGears.Zip(pose.AppliedGears.Skip(1)).All(p => p.First <= p.Second), "an older record was applied after a newer one");
        // Guards the test itself: if all 60 gears had arrived, nothing would have shown how the
        // client copes with gaps.
        Assert.True(pose.AppliedGears.Distinct().Count() < 60, "no record was lost: the link did not lose datagrams");
    }

    [Fact]
    public void A_killed_owner_takes_its_car_with_it_is_reported_gone_and_the_master_passes_on()
    {
        string room = UniqueRoom("Kill");
        // Without loss until it is cut, the link lets the owner join and spawn normally. Only the
        // owner uses it, so B stays connected throughout.
        var proxy = Own(new LossyProxy(ServerProcess.Port, loss: 0));
        var a = Peer("A", proxy.Port).CreateOnMap(room);
        int car = a.SpawnCar();
        ConnectGame("B", peers: a);
        RoomClient.JoinRoom(room);
        Reports.OnJoined = () => RoomClient.LoadLevel(1);
        Loop.Until(() => CarOf(car) is not null, "car copy", a);
        var copy = CarOf(car)!;
        // The race box is part of the map and nobody spawned it, so it belongs to the master: not
        // to B now, but to B after the hand-over.
        var box = GameObject.Find("RaceBox")!.GetComponent<NetworkedView>()!;
        Assert.False(RoomClient.IsMasterClient);
        Assert.False(box.IsMine);

        proxy.Cut();
        // The cut owner sends no goodbye, so the server notices only when its disconnect timeout
        // of 1500 ms runs out; the 10 seconds leave ample room.
        Loop.Until(() => RoomClient.IsMasterClient, "master hand-over", 10);
        Assert.False(EngineObject.Alive(copy));
        Assert.Contains($"player left {a.Actor}", Reports.Lines);
        Assert.Contains($"master {RoomClient.LocalPlayer.ActorNumber}", Reports.Lines);
        // the new master is known before the leave is reported, so the leave handling can decide
        Assert.True(Reports.Lines.IndexOf($"master {RoomClient.LocalPlayer.ActorNumber}") < Reports.Lines.IndexOf($"player left {a.Actor}"));
        Assert.True(box.IsMine);
        Assert.Single(RoomClient.PlayerList);
    }

    [Fact]
    public void Non_finite_and_over_long_arguments_are_dropped_whole_and_logged()
    {
        var (b, car, view) = GameWithCar(UniqueRoom("Bad"));
        var state = car.GetComponent<CarState>()!;
        // Two bad calls precede a good one: one holds a NaN, the other a string one character over
        // the limit. Neither may run locally or reach B, even in part, and the good call shows
        // that the view still sends.
        view.Call("SyncSus", CallTarget.All, 1f, float.NaN);
        view.Call("SyncPlaka", CallTarget.All, new string('x', Limits.MaxStringLength + 1));
        view.Call("SyncSus", CallTarget.All, 1f, 2f);
        Assert.Equal(["sus 1 2"], state.Calls);
        Assert.True(Log.Contains("remote call SyncSus dropped: a float is not finite"));
        Assert.True(Log.Contains("remote call SyncPlaka dropped"));
        b.WaitFor<RelayedCall>();
        Loop.For(0.2, b);
        Assert.Equal(["SyncSus"], b.All<RelayedCall>().Select(c => c.Method));
    }

    [Fact]
    public void A_version_mismatch_is_reported_as_its_cause()
    {
        // The server runs with version 7. ConnectGame is not used because it waits for a ready
        // client, which a refused one never becomes.
        RoomClient.Settings = new RoomSettings { AppId = ServerProcess.AppId, AppVersion = "6", Host = "127.0.0.1", Port = ServerProcess.Port };
        RoomClient.Connect();
        Loop.Until(() => Reports.Lines.Count > 0, "refusal");
        Assert.Equal(["disconnected VersionMismatch"], Reports.Lines);
        Assert.Equal(ClientState.Disconnected, RoomClient.State);
    }
}
