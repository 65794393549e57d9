/*
 * Runs the online map's controller in a fully built village, registered under a name of its own,
 * by pressing the buttons a player would press. Most tests start with InRoomWith, where a scripted
 * peer opens a room and the client joins it, and then load the map, which spawns the own car. What
 * the other players get is read from the peer's Received; what the player sees is read from Demo
 * and VehicleSceneManager. One test removes the room manager first, so that the map has to find a
 * connection and a room by itself.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Avatar;
using Modifiye.Game.Content;
using Modifiye.Game.Core;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;
using Modifiye.Rooms.Protocol;

namespace Modifiye.Game.Online.Tests;

/// <summary>
/// The online map's controller through its real scene: the buttons in a room, the options menu, the fallback
/// connection of a map opened without one, restarting and quitting in a room, and the other players' copies.
/// </summary>
public sealed class OnlineDemoTests : OnlineFixture
{
    private const string Map = "Demo_Online";

    public OnlineDemoTests()
    {
        SceneRegistry.Register(Map, 23, _ => OnlineMap.Build(MapKind.Village));
    }

    private OnlinePeer InRoomWith(string nickname = "Racer7")
    {
        var peer = Peer(nickname);
        var room = Unique("Demo");
        peer.Create(room, Map);
        GoOnline(peers: [peer]);
        Assert.True(RoomClient.JoinRoom(room));
        Until(() => RoomClient.InRoom, "joined", peer);
        return peer;
    }

    /// <summary>
    /// Looked up on each use and not kept, because loading the map again replaces the controller.
    /// </summary>
    private static KVD_NimbelDemo Demo => EngineObject.FindFirstObjectByType<KVD_NimbelDemo>()!;

    /// <summary>
    /// A copy of the list in order of arrival, so it can be counted and walked while more calls
    /// come in.
    /// </summary>
    private static List<RelayedCall> CallsOn(OnlinePeer peer, int view) =>
        peer.Received.OfType<RelayedCall>().Where(c => c.ViewId == view).ToList();

    [Fact]
    public void Getting_out_and_in_and_the_actions_go_to_the_other_players_from_the_buttons()
    {
        var peer = InRoomWith();
        Game.Load(Map).Frames(3);
        var made = peer.WaitFor<Instantiated>().Object;
        Until(() => Demo.IsBound, "bound", peer);
        OnlineLoop.For(0.3, peer);
        // the car is let fall from 1 m: the get-out button waits for it to come to rest. Bouncing on its
        // springs it passes under 1 km/h for a few frames at a time, too briefly for a press, so at rest
        // means under it for half a second of frames on end.
        int still = 0;
        // A single check above 1 km/h puts the count back to 0, so the thirty have to come in a
        // row.
        Until(() => (still = VehicleSceneManager.Instance.ActiveVehicle!.speed <= 1f ? still + 1 : 0) >= 30, "the car at rest", peer);
        // The spawn has already sent a player state of its own; calls up to this count are skipped
        // so that they cannot pass for the button presses.
        int before = CallsOn(peer, made.FirstViewId).Count;

        // the way out opens once the dropped car has settled
        Until(() => Demo.in_Buton!.interactable, "car at rest", peer);
        Game.Press("InCar/GetOut").Frames(1);
        Assert.True(Shown(Demo.FPS_Player));
        Assert.True(Shown(Demo.onFootHud) && !Shown(Demo.inCarHud));
        Assert.False(VehicleSceneManager.Instance.ActiveVehicle!.canControl);
        Game.Press("OnFoot/Actions/Sit").Frames(1);
        Game.Press("OnFoot/Actions/Dance").Frames(1);
        Game.Press("OnFoot/GetIn").Frames(1);
        Assert.False(Shown(Demo.FPS_Player));
        // the room manager's re-broadcast of the whole state may come between them: they come in this order
        var wanted = new (string, object)[]
        {
            ("UpdatePlayerState", (int)player_Durum.disarida), ("oturIcin", (int)oturEnum.oturdu),
            ("DansIcin", (int)oturEnum.dansta), ("UpdatePlayerState", (int)player_Durum.arabada),
        };
        bool InOrder()
        {
            // Looks for the four calls in order but not side by side: next moves on only when a
            // call matches the one awaited, and others in between are passed over. Method and
            // argument are compared by value, which is why the wanted enum values are cast to int,
            // the type that arrives.
            int next = 0;
            foreach (var c in CallsOn(peer, made.FirstViewId).Skip(before))
                if (next < wanted.Length && (c.Method, c.Args[0]!).Equals(wanted[next])) next++;
            return next == wanted.Length;
        }
        Until(InOrder, "the four sends in order", peer);
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void The_options_menu_sets_the_controls_and_the_quality_and_ignores_what_is_off_its_lists()
    {
        InRoomWith();
        Game.Load(Map).Frames(3);
        var manager = VehicleSceneManager.Instance;
        Game.Press("Options").Press("Menu/Controller/Option2").Frames(1);
        Assert.Equal(MobileController.SteeringWheel, manager.mobileController);
        // Called on the controller directly, past the menu's buttons: 4 and -1 lie just outside
        // the lists at either end, and the steering wheel chosen before must stand.
        foreach (int off in new[] { 4, -1 })
        {
            Demo.SetMobileController(off);
            Demo.SetQuality(off);
        }
        Assert.Equal(MobileController.SteeringWheel, manager.mobileController);

        Game.Press("Menu/Quality/Option0").Frames(1);
        // Quality 0 also limits the textures, leaving out their two largest mip levels.
        Assert.Equal((0, 2), (QualitySettings.qualityLevel, QualitySettings.globalTextureMipmapLimit));

        Game.Press("Menu/Gradual").Frames(1);
        Assert.True(Shown(Demo.gradualGas) && !Shown(Demo.normalGas) && Demo.mobileButtons!.gradualThrottle);
        Game.Press("Menu/Gear").Frames(1);
        Assert.False(Shown(Demo.gear));

        // The behaviour is checked after Apply, on the manager and on the car already in the map:
        // number 3 drives without ABS.
        Game.Press("Menu/Behaviour/Option3").Press("Menu/Apply").Frames(1);
        Assert.Equal(3, manager.activeBehaviorIndex);
        Assert.False(manager.ActiveVehicle!.ABS);
    }

    [Fact]
    public void A_map_opened_without_a_connection_connects_itself_and_joins_a_room_of_its_own()
    {
        // opened straight from the command line: no room manager came with it from the garage
        EngineObject.Destroy(Manager.gameObject);
        Game.Load(Map).Frames(1);
        // Made while there is no room, so it has no id yet; the same view is checked again after
        // the join.
        var view = new GameObject("SceneThing").AddComponent<NetworkedView>();
        Assert.Equal(0, view.ViewId);
        Until(() => RoomClient.InRoom, "the fallback room");
        Game.Frames(1);

        Assert.True(Demo.connectedWithThis);
        foreach (var line in new[] { KVD_NimbelDemo.ConnectingLine, KVD_NimbelDemo.ConnectedLine, KVD_NimbelDemo.JoinedLine })
            Assert.True(Logged(line), line);
        var nick = Regex.Match(RoomClient.NickName, @"^New Player (\d+)$");
        // The number differs from run to run, so only the form of the name and the highest number
        // allowed are checked. The same goes for the room's name.
        Assert.True(nick.Success && int.Parse(nick.Groups[1].Value) <= 99998, RoomClient.NickName);
        var room = Regex.Match(RoomClient.CurrentRoom!.Name, @"^New Room (\d+)$");
        Assert.True(room.Success && int.Parse(room.Groups[1].Value) <= 998, RoomClient.CurrentRoom.Name);
        Assert.Equal(KVD_NimbelDemo.FallbackRoomSize, RoomClient.CurrentRoom.MaxPlayers);
        Assert.True(Shown(Demo.menu));
        // the scene's own views take part from the join on
        Assert.NotEqual(0, view.ViewId);

        // On this path the player gets his car from the menu, and it must be a networked one,
        // since the map has joined a room by now.
        Game.Press("Menu/Spawn").Frames(2);
        Assert.NotNull(VehicleSceneManager.Instance.ActiveVehicle?.GetComponent<NetworkedView>());
    }

    [Fact]
    public void After_a_restart_in_a_room_the_peer_holds_one_car_of_ours_and_we_hold_the_peers_again()
    {
        var peer = InRoomWith();
        Game.Load(Map).Frames(3);
        peer.WaitFor<Instantiated>();
        int theirs = peer.Actor * 1000 + 1;
        // The peer's car is there before the restart, so the reloaded map has to get it back from
        // the room.
        peer.Connection.Instantiate(theirs, 1, "Nimbel Vehicles/Car3", new Vector3(4, 1, 4), Quaternion.Identity);
        Until(() => RoomClient.FindView(theirs) is not null, "their car", peer);

        Game.Press("Options").Press("Menu/Restart");
        // The first Instantiated was for the car before the restart; the second is for the new
        // one.
        Until(() => peer.Received.OfType<Instantiated>().Count() >= 2, "our new car", peer);
        OnlineLoop.For(0.3, peer);

        int made = peer.Received.OfType<Instantiated>().Count();
        int gone = peer.Received.OfType<Destroyed>().Count();
        // Cars made less cars destroyed is what the peer still holds: 2 made and 1 destroyed leave
        // 1. A restart that did not remove the old car would leave 2.
        Assert.Equal(1, made - gone);
        Assert.NotNull(RoomClient.FindView(theirs));
        // The peer's car must be back exactly once, without a second copy under the same id.
        Assert.Single(EngineObject.FindObjectsByType<NetworkedView>(), v => v.ViewId == theirs);
        Assert.True(VehicleSceneManager.Instance.ActiveVehicle!.GetComponent<NetworkedView>()!.IsMine);
    }

    [Fact]
    public void Quitting_in_a_room_leaves_it_for_the_garage_with_the_room_manager_gone()
    {
        InRoomWith();
        // Kept from before quitting, to check that this very manager is destroyed and not carried
        // into the garage.
        var roomManager = Manager;
        Game.Load(Map).Frames(3);
        Game.Press("Options").Press("Menu/Quit").Frames(3);

        Assert.Equal("Garage", SceneManager.GetActiveScene().name);
        Assert.False(RoomClient.IsConnected);
        Assert.False(roomManager.IsAlive);
    }

    [Fact]
    public void A_new_copy_is_set_up_before_the_calls_that_came_with_it_and_shows_its_owners_name_panel()
    {
        // Differs from the peer's plate, so a copy that fell back on the local player's stored
        // plate would be noticed.
        Prefs.SetString(StoredKeys.Finish.Plate, "06 XYZ 99");
        var peer = InRoomWith();
        Game.Load(Map).Frames(3);
        peer.WaitFor<Instantiated>();

        int theirs = peer.Actor * 1000 + 1;
        peer.Connection.Instantiate(theirs, 1, "Nimbel Vehicles/Car3", new Vector3(4, 1, 4), Quaternion.Identity);
        // Sent right behind the Instantiate without waiting, so the copy's own set-up must be
        // finished before this call is applied, or it would overwrite the plate.
        peer.Connection.Call(theirs, 0, "SyncPlaka", ["34 ABC 01"]);
        Until(() => RoomClient.FindView(theirs) is not null, "their car", peer);
        Game.Frames(3);

        var copy = RoomClient.FindView(theirs)!.gameObject;
        Assert.Equal("34 ABC 01", copy.GetComponent<CarModificationSync>()!.plaka!.plakaTxt);
        // The name panel is for telling other players apart: it is on above their cars and off
        // above one's own.
        Assert.True(copy.transform.Find("Oyuncu_isim_Panel")!.gameObject.activeSelf);
        var own = VehicleSceneManager.Instance.ActiveVehicle!.gameObject;
        Assert.False(own.transform.Find("Oyuncu_isim_Panel")!.gameObject.activeSelf);
    }
}
