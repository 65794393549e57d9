using System.Numerics;
using Modifiye.Game.Avatar;
using Modifiye.Game.Races;
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Game.Online.Tests;

/// <summary>The online race box in a room of three: this client as the master, and as one of the others.</summary>
public sealed class RaceBoxTests : RaceBoxFixture
{
    private static string[] Counted(string prefix, int from) =>
        Enumerable.Range(1, from).Reverse().Select(n => prefix + n).ToArray();

    private static int RaceWins => Prefs.GetInt(Car_Player.RaceWinsKey);

    [Fact]
    public void The_master_counts_down_places_the_racers_by_room_order_holds_them_5_s_and_the_first_crossing_wins()
    {
        var (a, b) = HostWithTwo();
        var box = Box;
        DriveIn();
        Frames(30);
        Assert.Equal(YariKutu.IdleText, Shown(box.countdownText));

        // a second player starts the countdown; his leaving the box puts it back to idle, and I stay listed
        Enters(a);
        Frames(60);
        Assert.StartsWith(YariKutu.CountdownPrefix, Shown(box.countdownText));
        Send(a, nameof(YariKutu.PlayerExitedRaceBox), Ref(a));
        Until(() => Shown(box.countdownText) == YariKutu.IdleText, "soft reset");
        Assert.Equal([Me], Actors(box.playersInRaceBox));

        // a new arrival counts from 10 again; b (player 3) takes slot 1 of two: ranks, not room places
        box.spawnPoints = box.spawnPoints.Take(2).ToArray();
        Enters(b);
        var counted = Watch(() => Shown(box.countdownText), 10.5f).Where(t => t.StartsWith(YariKutu.CountdownPrefix));
        Assert.Equal(Counted(YariKutu.CountdownPrefix, 10), counted);
        Assert.True(box.yarisAlan);
        var teleport = b.WaitFor<RelayedCall>(c => c.Method == nameof(YariKutu.TeleportPlayer));
        Assert.Equal(box.spawnPoints[1].position, (Vector3)teleport.Args[0]);
        Assert.Empty(CallsTo(a, nameof(YariKutu.TeleportPlayer)));
        Assert.Equal(box.spawnPoints[0].position, OwnCar.transform.position);
        Assert.True(OwnBody.isKinematic);
        Assert.True(Line.isActiveAndEnabled);

        // held 5 s, then released: the digits count down on the HUD
        var digits = Watch(() => Shown(box.newCount), 5.5f).Where(t => t.Length > 0).Distinct();
        Assert.Equal(["5", "4", "3", "2", "1"], digits);
        Assert.Equal("", box.newCount!.text);
        Assert.False(OwnBody.isKinematic);
        b.WaitFor<RelayedCall>(c => c.Method == nameof(YariKutu.isKinematik));
        Assert.Equal(2, Game.LogLines.Count(l => l.Text == "GUZEL"));
        // being put on the slot was no leaving of the box
        Assert.DoesNotContain(a.Received.OfType<RelayedCall>(), c => c.Method == nameof(YariKutu.PlayerExitedRaceBox) && c.Sender == Me);
        Assert.Contains(Me, Actors(box.raceParticipants));

        // my car crosses first and wins; b's claim a moment later changes nothing
        int before = RaceWins;
        Park(Line.transform.position + Vector3.UnitY);
        Until(() => Shown(Line.kaznaan) == Yaris_Bitis.WinnerPrefix + "Host", "winner announced");
        Assert.Equal(before + 1, RaceWins);
        Assert.False(box.yarisAlan);
        Assert.Equal(YariKutu.IdleText, Shown(box.countdownText));
        Assert.Empty(box.raceParticipants);
        Send(b, nameof(Yaris_Bitis.ClaimFinish), Ref(b));
        Until(() => Refusals(nameof(Yaris_Bitis.ClaimFinish)) == 1, "late claim refused");
        foreach (var peer in new[] { a, b })
        {
            peer.WaitFor<RelayedCall>(c => c.Method == nameof(Yaris_Bitis.Kazanan));
            Assert.Single(CallsTo(peer, nameof(Yaris_Bitis.EndRace)));
            Assert.Equal(Me, ((PlayerRef)CallsTo(peer, nameof(Yaris_Bitis.Kazanan)).Single().Args[0]).ActorNumber);
        }
        Assert.Equal(before + 1, RaceWins);
    }

    [Fact]
    public void Calls_that_only_the_master_may_send_or_that_name_another_player_are_refused_and_change_nothing()
    {
        var (a, b) = HostWithTwo();
        var box = Box;
        var slot = box.spawnPoints[0];
        var forged = new (string Call, object?[] Args)[]
        {
            (nameof(YariKutu.StartRace), []),
            (nameof(YariKutu.TeleportPlayer), [slot.position, slot.rotation]),
            (nameof(YariKutu.UpdateRaceArea), [true]),
            (nameof(YariKutu.isKinematik), []),
            (nameof(YariKutu.YarisiBitir), [RefOf(Me)]),
            (nameof(YariKutu.PlayerExitedRaceBoxAyril), [RefOf(Me)]),
            (nameof(YariKutu.SyncCurrentYarisBeklemeDown), [5f]),
            (nameof(YariKutu.PlayerEnteredRaceBox), [RefOf(Me)]),
            (nameof(YariKutu.PlayerExitedRaceBox), [RefOf(Me)]),
            (nameof(Yaris_Bitis.EndRace), []),
            (nameof(Yaris_Bitis.Kazanan), [Ref(a)]),
            (nameof(Yaris_Bitis.ClaimFinish), [Ref(b)]),
        };
        DriveIn();
        Enters(b);
        foreach (var (call, args) in forged) Send(a, call, args);
        Until(() => forged.All(f => Refusals(f.Call) >= 1), "every forged call refused");
        // a report of someone who is not in the room, even as its own sender claims
        Send(a, nameof(YariKutu.PlayerEnteredRaceBox), RefOf(77));
        Until(() => Refusals(nameof(YariKutu.PlayerEnteredRaceBox)) == 2, "unknown player refused");

        Assert.Equal(forged.Length + 1, Game.LogLines.Count(l => l.Text.Contains(" refused: ")));
        Assert.Contains(Game.LogLines, l => l.Text.Contains($"StartRace from #{a.Actor} 'Kanka' refused: only the master client decides the race"));
        Assert.False(box.yarisAlan);
        Assert.Equal([Me, b.Actor], Actors(box.playersInRaceBox));
        Assert.StartsWith(YariKutu.CountdownPrefix, Shown(box.countdownText));
        Assert.False(OwnBody.isKinematic);
        Assert.True(Vector3.Distance(slot.position, OwnCar.transform.position) > 5f);
        Assert.Equal("", Line.kaznaan!.text);
    }

    [Fact]
    public void Elsewhere_the_box_counts_but_waits_for_the_master_who_may_place_the_car_only_on_a_slot_and_a_new_master_decides()
    {
        var (master, b) = JoinMastersRoom();
        var box = Box;
        // the master's stream shows its texts; this client's flags stay its own, a short record changes nothing
        master.Connection.Stream(1, [new StreamRecord(RaceBox.BoxViewId, [false, "Yarış Başlıyor: 7", true, 30f, "", 2, 2])]);
        Until(() => Shown(box.countdownText) == "Yarış Başlıyor: 7", "streamed text shown");
        Assert.False(box.yarisAlan);
        master.Connection.Stream(2, [new StreamRecord(RaceBox.BoxViewId, [true, "kısa"])]);
        Until(() => Game.LogLines.Any(l => l.Text.Contains("stream record of 2 values")), "short record logged");
        Assert.Equal("Yarış Başlıyor: 7", Shown(box.countdownText));

        DriveIn();
        Enters(master);
        Frames(360);
        Assert.DoesNotContain(master.Received.OfType<RelayedCall>(), c => c.Method == nameof(YariKutu.StartRace));
        Assert.True(box.raceCountdownStarted);

        // no teleport before a start; then one to a place that is no slot is refused, the slot of my rank (2nd of 2) taken
        var slot = box.spawnPoints[1];
        master.Connection.Call(RaceBox.BoxViewId, Me, nameof(YariKutu.TeleportPlayer), [slot.position, slot.rotation]);
        Until(() => Refusals(nameof(YariKutu.TeleportPlayer)) == 1, "teleport before the start refused");
        Assert.False(OwnBody.isKinematic);
        Send(master, nameof(YariKutu.StartRace));
        Until(() => box.besSaniye is { IsRunning: true }, "start running");
        master.Connection.Call(RaceBox.BoxViewId, Me, nameof(YariKutu.TeleportPlayer), [new Vector3(500f, 0f, 500f), Quaternion.Identity]);
        Until(() => Refusals(nameof(YariKutu.TeleportPlayer)) == 2, "far teleport refused");
        master.Connection.Call(RaceBox.BoxViewId, Me, nameof(YariKutu.TeleportPlayer), [slot.position, new Quaternion(0f, 0f, 0f, 2f)]);
        Until(() => OwnBody.isKinematic, "held on the slot");
        Assert.True(Vector3.Distance(slot.position, OwnCar.transform.position) < 1e-3f);
        Assert.Equal(Quaternion.Identity, OwnCar.transform.rotation);
        Send(master, nameof(YariKutu.UpdateRaceArea), true);
        Until(() => box.yarisAlan, "race area on");
        Assert.False(box.sphereCollider!.enabled);
        Assert.True(Line.isActiveAndEnabled);
        Assert.True(box.raceObjects!.activeInHierarchy);

        // the master is gone in the frozen start: I decide now, the race of one is over and my car let go
        master.Connection.Dispose();
        Until(() => RoomClient.IsMasterClient && !box.yarisAlan, "hand-over and reset");
        Assert.False(OwnBody.isKinematic);
        Assert.Equal(YariKutu.IdleText, Shown(box.countdownText));
        Assert.Empty(box.raceParticipants);
        b.WaitFor<RelayedCall>(c => c.Method == nameof(YariKutu.isKinematik) && c.Sender == Me);
        Assert.Equal(master.Actor, ((PlayerRef)CallsTo(b, nameof(YariKutu.YarisiBitir)).Single().Args[0]).ActorNumber);
        Assert.Contains(CallsTo(b, nameof(YariKutu.UpdateRaceArea)), c => c.Sender == Me && !(bool)c.Args[0]);
    }

    [Fact]
    public void A_race_of_three_on_two_slots_goes_on_when_one_leaves_ends_when_another_does_and_a_joiner_learns_the_area()
    {
        var (a, b) = HostWithTwo();
        var box = Box;
        box.spawnPoints = box.spawnPoints.Take(2).ToArray();
        DriveIn();
        Enters(a);
        Enters(b);
        Frames(330);
        Assert.True(box.yarisAlan);
        // ranks 0, 1, 2 on two slots: the third shares slot 0
        Assert.Equal(box.spawnPoints[1].position, (Vector3)a.WaitFor<RelayedCall>(c => c.Method == nameof(YariKutu.TeleportPlayer)).Args[0]);
        Assert.Equal(box.spawnPoints[0].position, (Vector3)b.WaitFor<RelayedCall>(c => c.Method == nameof(YariKutu.TeleportPlayer)).Args[0]);

        int toldA = CallsTo(a, nameof(YariKutu.UpdateRaceArea)).Count;
        var late = Peer("Gec").Join(RoomClient.CurrentRoom!.Name);
        Others = [a, b, late];
        var told = late.WaitFor<RelayedCall>(c => c.Method == nameof(YariKutu.UpdateRaceArea));
        Assert.True((bool)told.Args[0]);
        Frames(10);
        Assert.Equal(toldA, CallsTo(a, nameof(YariKutu.UpdateRaceArea)).Count);

        a.Connection.Dispose();
        Until(() => box.raceParticipants.Count == 2, "a taken out");
        Frames(10);
        Assert.True(box.yarisAlan);
        b.Connection.Dispose();
        Until(() => !box.yarisAlan, "race over");
        Assert.Equal(YariKutu.IdleText, Shown(box.countdownText));
        Assert.False(OwnBody.isKinematic);
        late.WaitFor<RelayedCall>(c => c.Method == nameof(YariKutu.isKinematik));
        Assert.Equal([a.Actor, b.Actor], CallsTo(late, nameof(YariKutu.YarisiBitir)).Select(c => ((PlayerRef)c.Args[0]).ActorNumber));
    }

    [Fact]
    public void A_race_nobody_finishes_counts_its_window_from_120_to_1_and_the_box_goes_idle_everywhere()
    {
        var (a, _) = HostWithTwo();
        var box = Box;
        // a box without start slots races where the cars stand: nobody is moved or held
        box.spawnPoints = [];
        DriveIn();
        Enters(a);
        Until(() => box.yarisAlan, "race started");
        Assert.Contains(Game.LogLines, l => l.Text == "race box RaceBox has no start slots: nobody is placed or held");
        Assert.False(OwnBody.isKinematic);
        Assert.Empty(CallsTo(a, nameof(YariKutu.TeleportPlayer)));
        // 121 s of game time pass here in about a second: streamed at the usual rate (a record a tenth of a
        // second of game time) the client would send the server six times what it allows and be cut off as a
        // flooder, and with it lose the master's part. One record a game second stays within the allowance.
        int rate = RoomClient.SendRate;
        RoomClient.SendRate = 1;
        List<string> window;
        try { window = Watch(() => Shown(box.yarisBeklemeText), 121f, 0.1f).Where(t => t.Length > 0).Distinct().ToList(); }
        finally { RoomClient.SendRate = rate; }
        Assert.True(RoomClient.InRoom);
        Assert.Equal(Counted(YariKutu.WindowPrefix, 120), window);
        Assert.False(box.yarisAlan);
        Assert.Equal(YariKutu.IdleText, Shown(box.countdownText));
        Assert.True(box.sphereCollider!.enabled);
        // the zone, on again, counts my car that still stands in it; the other's car must report anew
        Until(() => box.playersInRaceBox.Count == 1, "my car counted again");
        Assert.Equal([Me], Actors(box.playersInRaceBox));
        a.WaitFor<RelayedCall>(c => c.Method == nameof(YariKutu.UpdateRaceArea) && !(bool)c.Args[0]);
    }

    [Fact]
    public void A_joiner_during_a_race_sees_the_area_without_finish_starts_no_countdown_and_as_new_master_times_the_streamed_window()
    {
        var (master, b) = JoinMastersRoom();
        var box = Box;
        // as the master would on my arrival
        master.Connection.Call(RaceBox.BoxViewId, Me, nameof(YariKutu.UpdateRaceArea), [true]);
        Until(() => box.yarisAlan, "race area on");
        Assert.Equal("", Shown(box.countdownText));
        Assert.False(box.sphereCollider!.enabled);
        Assert.False(box.bitisAlan!.activeInHierarchy);
        Assert.False(box.raceObjects!.activeInHierarchy);
        Enters(b);
        Enters(master);
        Frames(30);
        Assert.Empty(box.raceParticipants);
        Assert.DoesNotContain(YariKutu.CountdownPrefix, box.countdownText!.text);
        Assert.Null(box.besSaniye);

        master.Connection.Stream(1, [new StreamRecord(RaceBox.BoxViewId, [true, "", true, 30f, YariKutu.WindowPrefix + "30", 2, 2])]);
        Until(() => Shown(box.yarisBeklemeText) == YariKutu.WindowPrefix + "30", "streamed window shown");
        master.Connection.Dispose();
        Until(() => RoomClient.IsMasterClient, "hand-over");
        var window = Watch(() => Shown(box.yarisBeklemeText), 31f, 0.1f).Where(t => t.Length > 0).Distinct().ToList();
        Assert.Equal(Counted(YariKutu.WindowPrefix, 30), window);
        Assert.False(box.yarisAlan);
        b.WaitFor<RelayedCall>(c => c.Method == nameof(YariKutu.UpdateRaceArea) && c.Sender == Me && !(bool)c.Args[0]);
    }
}
