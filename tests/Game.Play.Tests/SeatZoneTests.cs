/*
 * Checks the zone that offers a seat to the player's avatar. The tests move a body into the
 * trigger, advance time so that physics reports it, and look at the button and at the avatar the
 * zone has recorded. Offline the avatar alone decides; in a room the car's network stream must
 * also be marked as the player's own. The room test therefore runs a real server in the process
 * and has to reset the static room client afterwards.
 */
namespace Modifiye.Game.Play.Tests;

/// <summary>The tea-garden zone: its button shows while the player's own avatar stands inside and seats it.</summary>
public sealed class SeatZoneTests
{
    [Fact]
    public void TheLocalAvatarInTheZoneGetsTheSeatButtonWhichSeatsIt()
    {
        using var play = PlayFixture.Small();
        // The avatar has to be out of the car and standing before it can be placed in the zone.
        play.GetOut().Settle();
        var zone = play.Game.Find<Karakter_Denetleyici>();
        var button = zone.interactionButton!.gameObject;
        Assert.False(button.activeSelf);

        play.Avatar.transform.position = zone.transform.position + new Vector3(0f, 0.3f, 0f);
        play.Game.Advance(0.3f);
        Assert.True(button.activeSelf);
        Assert.Same(play.Avatar, zone.karakter);
        Assert.Same(play.Locomotion, zone.controll);

        play.Game.Press("PlayHud/SeatZoneButton").Frames(1);
        Assert.Equal(oturEnum.oturdu, play.Locomotion._oturEnum);
        Assert.True(play.Sync.sandalye!.activeSelf);

        // Twenty units to the side is outside the trigger, so the zone must both hide the button
        // and let go of its avatar.
        play.Avatar.transform.position = zone.transform.position + new Vector3(20f, 0.3f, 0f);
        play.Game.Advance(0.3f);
        Assert.False(button.activeSelf);
        Assert.Null(zone.karakter);
    }

    [Fact]
    public void AnotherBodyInTheZoneShowsNothing()
    {
        // The player stays in the car here, so the crate is the only thing that could set the zone
        // off.
        using var play = PlayFixture.Small();
        var zone = play.Game.Find<Karakter_Denetleyici>();
        var crate = new GameObject("Crate");
        crate.transform.position = zone.transform.position + new Vector3(0f, 1f, 0f);
        crate.AddComponent<Modifiye.Engine.Physics.BoxCollider>();
        crate.AddComponent<Modifiye.Engine.Physics.Rigidbody>();
        play.Game.Advance(0.5f);
        Assert.False(zone.interactionButton!.gameObject.activeSelf);
        Assert.Null(zone.karakter);
        play.Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void InARoomOnlyTheAvatarWhoseStreamSaysItIsMineGetsTheButton()
    {
        using var server = new Modifiye.Rooms.Server.RoomServer(new Modifiye.Rooms.Server.ServerOptions());
        // Port 0 lets the system choose a free port, which is read back from the server for the
        // client settings; test runs side by side don't collide.
        Assert.True(server.Start(System.Net.IPAddress.Loopback, 0));
        using var play = PlayFixture.Small();
        try
        {
            Modifiye.Platform.Rooms.RoomClient.Settings = new Modifiye.Platform.Rooms.RoomSettings { Host = "127.0.0.1", Port = server.Port };
            Modifiye.Platform.Rooms.RoomClient.NickName = "Walker";
            Assert.True(Modifiye.Platform.Rooms.RoomClient.Connect());
            Pump(() => Modifiye.Platform.Rooms.RoomClient.IsConnectedAndReady, "connected");
            Modifiye.Platform.Rooms.RoomClient.CreateRoom("Zone " + Guid.NewGuid().ToString("N")[..6]);
            Pump(() => Modifiye.Platform.Rooms.RoomClient.InRoom, "in the room");

            play.GetOut().Settle();
            var zone = play.Game.Find<Karakter_Denetleyici>();
            var button = zone.interactionButton!.gameObject;
            var stream = play.Car.GetComponent<KVD_NimbelNetwork>()!;
            stream.isMine = false;
            play.Avatar.transform.position = zone.transform.position + new Vector3(0f, 0.3f, 0f);
            play.Game.Advance(0.3f);
            // The zone records the avatar even when the stream belongs to someone else; ownership
            // only holds back the button.
            Assert.Same(play.Avatar, zone.karakter);
            Assert.False(button.activeSelf);

            // The avatar does not move between the two checks, so the button must follow the flag
            // while it stands inside and not only on entry.
            stream.isMine = true;
            play.Game.Advance(0.1f);
            Assert.True(button.activeSelf);
        }
        finally
        {
            // The client is static and outlives the test, so without this a later test would start
            // out connected, even after a failed assert.
            Modifiye.Platform.Rooms.RoomClient.Reset();
        }
    }

    private static void Pump(Func<bool> done, string what)
    {
        // The limit counts real time, since the server answers on its own schedule and not in game
        // time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > 10) throw new TimeoutException($"'{what}' did not happen within 10 s");
            // Each pass ticks the world by a sixtieth of a second so the client can handle what
            // has arrived, and the short sleep leaves the server time to work.
            World.Tick(1f / 60f);
            Thread.Sleep(1);
        }
    }
}
