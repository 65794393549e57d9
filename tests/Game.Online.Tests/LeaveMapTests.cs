/*
 * Presses the LeaveMap button on a small map registered for these tests, once inside a room and
 * once with the room manager already destroyed. Both tests load the map, open the graphics panel,
 * press the button and run two frames before checking that the garage is active and the connection
 * or room is gone.
 */
using Modifiye.Game.Settings;
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Protocol;

namespace Modifiye.Game.Online.Tests;

/// <summary>The graphics panel's "LeaveMap" on an online map: the room manager goes, the room is left, the garage loads.</summary>
public sealed class LeaveMapTests : OnlineFixture
{
    private const string Map = "LeaveTest_Online";

    public LeaveMapTests()
    {
        SceneRegistry.Register(Map, 21, _ =>
        {
            new GameObject("Road");
            GraphicsSettings.AddTo(UiBuild.Canvas("MapHud").gameObject, inMap: true);
        });
    }

    [Fact]
    public void Leaving_in_a_room_tells_the_peer_and_the_garage_starts_its_own_manager()
    {
        var peer = Peer("Other");
        var room = Unique("Leave");
        peer.Create(room, Map);
        GoOnline(peers: [peer]);
        Assert.True(RoomClient.JoinRoom(room));
        Until(() => RoomClient.InRoom, "joined", peer);
        // Read while still in the room, to match the peer's leave message later.
        int me = RoomClient.LocalPlayer.ActorNumber;
        // The same manager must survive the map load, yet be replaced by a new one after leaving.
        var before = Manager;
        Game.Load(Map).Frames(1);
        Assert.Same(before, Manager);
        // Here the lobby hangs under the manager's own canvas and would cover the map's HUD.
        GameObject.Find("OnlineLobby")?.SetActive(false);

        Game.Press("GraphicsButton").Press("GraphicsPanel/LeaveMap").Frames(2);

        peer.WaitFor<PlayerLeft>(l => l.Actor == me);
        Assert.False(RoomClient.InRoom);
        Assert.Equal("Garage", SceneManager.GetActiveScene().name);
        Assert.False(before.IsAlive);
        Assert.NotSame(before, Manager);
        Assert.Single(EngineObject.FindObjectsByType<KVD_NimbelManager>());
    }

    [Fact]
    public void Leaving_without_the_room_manager_still_disconnects_and_loads_the_garage()
    {
        Game.Load(Map).Frames(1);
        EngineObject.Destroy(GameObject.Find(KVD_NimbelManager.RootName));
        // The destroyed root needs a frame to go, so the button is pressed with no manager left.
        Game.Frames(1);
        Game.Press("GraphicsButton").Press("GraphicsPanel/LeaveMap").Frames(2);
        Assert.Equal("Garage", SceneManager.GetActiveScene().name);
        Assert.False(RoomClient.IsConnected);
        Game.AssertNoErrorsLogged();
    }
}
