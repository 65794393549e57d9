/*
 * Checks the garage's online start with one pass left and with none. The base fixture has already
 * stored two passes and loaded the garage, so each test first sets its own count and reloads
 * through GarageWithPasses.
 */
using Modifiye.Game.Play;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online.Tests;

/// <summary>The garage's online start, which spends a pass and connects through the room manager.</summary>
public sealed class OnlineStartTests : OnlineFixture
{
    private void GarageWithPasses(int passes)
    {
        // The frame run between this and the load lets the old manager go before the garage is
        // loaded again.
        EngineObject.Destroy(GameObject.Find(KVD_NimbelManager.RootName));
        Prefs.SetInt(sahnege.OnlinePassesKey, passes);
        Game.Frames(1).Load("Garage").Frames(1);
    }

    [Fact]
    public void The_last_pass_is_spent_by_one_connection_and_opens_the_lobby()
    {
        GarageWithPasses(1);
        var screen = Game.Find<sahnege>();
        Game.Press("DrivePanel/Online/Start");
        Assert.Equal(0, Prefs.GetInt(sahnege.OnlinePassesKey));
        // on a fast loopback the service may have answered within the click's frame
        Assert.Contains(Manager.status!.text, new[] { "Connecting to server", "Entering to lobby", "Entered to lobby" });
        Assert.True(Logged("Ready to connect"));
        Assert.True(Shown(screen.multiplayerPanel));
        Until(() => RoomClient.InLobby, "lobby");
        // Counted only once the lobby is reached, so a second connection made on the way would
        // show up here.
        Assert.Equal(1, CountLogged("Connected to server"));
        Game.Frames(1);
        Assert.False(screen.odakur_Button!.interactable);
        Assert.True(Shown(screen.ReklamButton_Panel));
    }

    [Fact]
    public void With_no_pass_the_offer_shows_and_nothing_connects()
    {
        GarageWithPasses(0);
        var screen = Game.Find<sahnege>();
        // Calling the handler directly reaches the branch without passes whether or not the button
        // is interactable.
        screen.odaKur_Button();
        Game.Frames(2);
        Assert.True(Shown(screen.ReklamButton_Panel));
        Assert.NotEqual("Connecting to server", Manager.status!.text);
        Assert.Equal(ClientState.Disconnected, RoomClient.State);
        Assert.Equal(0, Prefs.GetInt(sahnege.OnlinePassesKey));
    }
}
