/*
 * Checks both directions of the car's networking in a bare map: what the own car sends, and what a
 * copy of another player's car makes of the calls it gets. InRoomWith lets a scripted peer open a
 * room and joins it; the test then loads the map, which spawns the own car. What that car sent is
 * read from the peer's Received, filtered by the car's view id. For the other direction the peer
 * instantiates a car and sends calls on it by hand. Stored choices must be in Prefs before the map
 * loads, since the car sends them as it spawns.
 */
using System.Numerics;
using Modifiye.Game.Avatar;
using Modifiye.Game.Core;
using Modifiye.Game.Finish;
using Modifiye.Game.Garage;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;
using Modifiye.Rooms.Protocol;
using Color = Modifiye.Engine.Maths.Color;

namespace Modifiye.Game.Online.Tests;

/// <summary>The networked car of an online map: its spawn, its full-state send and what a copy of another player's car shows.</summary>
public sealed class OnlineCarTests : OnlineFixture
{
    private const string Map = "CarSync_Online";

    /// <summary>
    /// The order matters, as the tests pick calls by position: 5 is the name, 6 the parts, 8 the
    /// plate and 13 the body colour.
    /// </summary>
    private static readonly string[] FullState =
    [
        "UpdatePlayerState", "kalkIcin", "oturIcin", "DansBitirIcin", "DansIcin", "IsimIcin", "SyncSelectedRoofID", "SyncSus",
        "SyncPlaka", "SyncOn_Yazi", "SyncArka_Yazi", "SyncSelectedColorsSmooth", "TextureAt", "SyncSelectedColorsRGB",
        "SyncSelectedColorsRGB_jant", "SyncSelectedColorsRGB_icboya",
    ];

    /// <summary>
    /// xUnit builds the class anew for each test, so the map is registered before each one. It
    /// holds just a road and the three components the car needs to be spawned and fitted.
    /// </summary>
    public OnlineCarTests()
    {
        SceneRegistry.Register(Map, 22, _ =>
        {
            new GameObject("Road");
            new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
            new GameObject("KVD_CustomizerExample").AddComponent<KVD_CustomizerExample>();
            new GameObject("KVD_NimbelScripts").AddComponent<KVD_NimbelDemo>();
        });
    }

    /// <summary>
    /// The nickname is the peer's; this client goes by "Tester". The method returns once the client
    /// is in the room and leaves loading the map to the test, so that preferences can be set first.
    /// </summary>
    private OnlinePeer InRoomWith(string nickname = "Racer7")
    {
        var peer = Peer(nickname);
        var room = Unique("Cars");
        peer.Create(room, Map);
        GoOnline(peers: [peer]);
        Assert.True(RoomClient.JoinRoom(room));
        Until(() => RoomClient.InRoom, "joined", peer);
        return peer;
    }

    private static KVD_CarControllerV3? Own => VehicleSceneManager.Instance.ActiveVehicle;

    [Fact]
    public void The_spawned_car_sends_its_stored_choices_in_sixteen_calls_in_order()
    {
        Prefs.SetInt(StoredKeys.Garage.CurrentCar, 3);
        // Part choices are stored per car with its number in front of the key, so this roof
        // belongs to car 3, the one chosen above.
        Prefs.SetInt("3RoofID", 2);
        Prefs.SetString(StoredKeys.Finish.Plate, "34 ABC 01");
        PrefsCodec.SetColor(StoredKeys.Finish.BodyColor(3), new Color(1f, 0f, 1f));
        var peer = InRoomWith();

        Game.Load(Map).Frames(3);

        var car = Own;
        Assert.NotNull(car);
        Assert.True(car!.canControl);
        var made = peer.WaitFor<Instantiated>().Object;
        // The height is exact, but the place on the ground may differ from run to run, so X and Z
        // are only held to 5 either way.
        Assert.Equal(1f, made.Position.Y);
        Assert.InRange(made.Position.X, -5f, 5f);
        Assert.InRange(made.Position.Z, -5f, 5f);
        Assert.Equal("Nimbel Vehicles/Car3", made.Template);
        // At least sixteen and not exactly: a resend of the state may already follow, and just the
        // first sixteen are compared.
        Until(() => peer.Received.OfType<RelayedCall>().Count(c => c.ViewId == made.FirstViewId) >= FullState.Length, "full state", peer);
        var calls = peer.Received.OfType<RelayedCall>().Where(c => c.ViewId == made.FirstViewId).Take(FullState.Length).ToList();
        Assert.Equal(FullState, calls.Select(c => c.Method));
        Assert.Equal(2, calls[6].Args[0]);
        Assert.Equal("34 ABC 01", calls[8].Args[0]);
        // A colour travels as a Vector3 of red, green and blue, without alpha.
        Assert.Equal(new Vector3(1f, 0f, 1f), calls[13].Args[0]);
        Assert.Equal("Tester", calls[5].Args[0]);
    }

    [Fact]
    public void The_spawned_bike_sends_the_same_choices_without_the_suspension_in_fifteen_calls()
    {
        // Car 10 is a bike, for which the suspension call is left out.
        Prefs.SetInt(StoredKeys.Garage.CurrentCar, 10);
        Prefs.SetString(StoredKeys.Finish.Plate, "34 ABC 01");
        var peer = InRoomWith();

        Game.Load(Map).Frames(3);

        var made = peer.WaitFor<Instantiated>().Object;
        Assert.Equal("Nimbel Vehicles/Car10", made.Template);
        string[] bikeState = FullState.Where(m => m != "SyncSus").ToArray();
        Until(() => peer.Received.OfType<RelayedCall>().Count(c => c.ViewId == made.FirstViewId) >= bikeState.Length, "full state", peer);
        // a little longer, so that a sixteenth call of the same send would have come too
        OnlineLoop.For(0.2, peer);
        var calls = peer.Received.OfType<RelayedCall>().Where(c => c.ViewId == made.FirstViewId).ToList();
        Assert.Equal(bikeState, calls.Take(bikeState.Length).Select(c => c.Method));
        Assert.DoesNotContain(calls, c => c.Method == "SyncSus");
        // Without SyncSus the plate moves up from position 8 to 7.
        Assert.Equal("34 ABC 01", calls[7].Args[0]);
    }

    [Fact]
    public void A_copy_of_another_players_car_shows_what_he_sends_and_stores_nothing()
    {
        var peer = InRoomWith();
        Game.Load(Map).Frames(3);
        // A player's view ids start from his actor number times 1000, so actor 2 would use 2001
        // for his first object and never meet another player's ids.
        int first = peer.Actor * 1000 + 1;
        peer.Connection.Instantiate(first, 1, "Nimbel Vehicles/Car3", new Vector3(4, 1, 4), Quaternion.Identity);
        Until(() => RoomClient.FindView(first) is not null, "copy made", peer);
        Game.Frames(2);
        var copy = RoomClient.FindView(first)!.gameObject;
        var sync = copy.GetComponent<CarModificationSync>()!;
        Assert.False(sync.IsMine);
        Assert.False(copy.GetComponent<KVD_CarControllerV3>()!.canControl);
        Assert.Contains(Game.LogLines, l => l.Text == CarModificationSync.FullStateLine);

        // One call carries all the parts: the first value, 4, turns on the last of five roofs, and
        // the 2 in eighth place selects variant 2 of Koltuk.
        peer.Connection.Call(first, 0, "SyncSelectedRoofID", [4, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0, 0, 1, 0]);
        // Longer than a plate may be; the copy keeps the first 12 characters, "34 ABC 01 AN".
        peer.Connection.Call(first, 0, "SyncPlaka", ["34 ABC 01 AND MUCH MORE"]);
        peer.Connection.Call(first, 0, "TextureAt", [1]);
        // The name and number given here must not be shown: the copy's label takes both from the
        // room's record of its owner, "Racer7" and his actor number.
        peer.Connection.Call(first, 0, "IsimIcin", ["Someone Else", "99"]);
        // The 5 lies outside a colour's range and is limited to 1, which gives (0, 1, 1).
        peer.Connection.Call(first, 0, "SyncSelectedColorsRGB", [new Vector3(0f, 5f, 1f), new[] { 0 }]);
        Until(() => sync.Isim_Text?.text == "Racer7", "name shown", peer);

        var model = copy.GetComponent<Yeni_Modifiye>()!;
        Assert.Equal([false, false, false, false, true], model.Slot(ItemType.Roof).Variants.Select(v => v.activeSelf));
        Assert.True(model.Slot(ItemType.Koltuk).Variants[2].activeSelf);
        Assert.Equal("34 ABC 01 AN", sync.plaka!.plakaTxt);
        Assert.Equal(peer.Actor.ToString(), sync.ID_Text!.text);
        Assert.Equal(new Color(0f, 1f, 1f), sync.colorUy!.Selectedcolor);
        Assert.Equal(1, sync.colorUy.textID);
        // These keys hold the local player's own choices for car 3, so a copy that wrote them
        // would change his car.
        Assert.False(Prefs.HasKey("texture_s3"));
        Assert.False(Prefs.HasKey("3RoofID"));
    }

    /// <summary>
    /// The timed resend sends each part in a call of its own, where the full state packs them into
    /// one. Its first call, SyncSelectedVitesID, does not occur in the full state, so it marks
    /// where a periodic send begins.
    /// </summary>
    private static readonly string[] Periodic =
    [
        "SyncSelectedVitesID", "SyncSelectedRoofID", "SyncSelectedSpoilerID", "SyncSelectedSRingsID", "SyncSelectedFrontbumperID",
        "SyncSelectedFrontPanjurID", "SyncSelectedRearBumperID", "SyncSelectedEgzozID", "SyncSelectedFrontKaputID", "SyncSelectedt_SaatID",
        "SyncSelectedt_SaatID1", "SyncSelectedt_SaatID2", "SyncSelectedt_OnAnten", "SyncSelectedt_ArkaAnten", "SyncSelectedt_Koltuk",
        "SyncSus", "SyncPlaka", "SyncOn_Yazi", "SyncArka_Yazi", "SyncSelectedColorsRGB", "SyncSelectedColorsRGB_jant", "SyncSelectedColorsRGB_cam",
    ];

    [Fact]
    public void The_own_car_resends_its_parts_every_interval_and_a_copy_takes_them_clamped()
    {
        Prefs.SetInt(StoredKeys.Garage.CurrentCar, 3);
        var peer = InRoomWith();
        Game.Load(Map).Frames(3);
        var made = peer.WaitFor<Instantiated>().Object;
        var periodic = Own!.GetComponent<tempra_carmodification>()!;
        List<string> Sent() => peer.Received.OfType<RelayedCall>().Where(c => c.ViewId == made.FirstViewId).Select(c => c.Method).ToList();
        Until(() => Sent().Count >= FullState.Length, "full state", peer);

        // Moving the last send back by one interval makes the next one due at once, without
        // waiting for it.
        periodic.lastRpcCallTime = Time.time - periodic.rpcInterval;
        Game.Frames(1);
        // the room manager's re-broadcast of the whole state may come first when frames run slow: the 22 go together
        Until(() => Sent().SkipWhile(m => m != Periodic[0]).Count() >= Periodic.Length, "periodic send", peer);
        Assert.Equal(Periodic, Sent().SkipWhile(m => m != Periodic[0]).Take(Periodic.Length));
        Game.Advance(5f);
        OnlineLoop.For(0.2, peer);
        // within the interval nothing more of the periodic kind goes (the room manager's re-broadcast may)
        Assert.Single(Sent(), m => m == "SyncSelectedVitesID");

        // the other player's copy: out-of-range suspension comes inside the tuning sliders' range
        int first = peer.Actor * 1000 + 1;
        peer.Connection.Instantiate(first, 1, "Nimbel Vehicles/Car3", new Vector3(4, 1, 4), Quaternion.Identity);
        Until(() => RoomClient.FindView(first) is not null, "copy made", peer);
        Game.Frames(2);
        var copy = RoomClient.FindView(first)!.gameObject.GetComponent<KVD_CarControllerV3>()!;
        // The values come in front and rear pairs: distance, camber, offset. The front ones are
        // out of range and get limited, 0.9 to 0.4, -30 to -10 and 0.5 to 0.15; the rear ones are
        // in range and pass unchanged.
        peer.Connection.Call(first, 0, "SyncSus", [0.9f, 0.2f, -30f, 3f, 0.5f, -0.05f]);
        peer.Connection.Call(first, 0, "SyncSelectedSRingsID", [3]);
        // The camber is 0 until the call arrives, so any other value shows that it has been
        // applied.
        Until(() => copy.FrontRightWheelCollider!.camber != 0f, "suspension", peer);
        Assert.Equal((0.4f, -10f, 0.15f), (copy.FrontRightWheelCollider!.suspensionDistance, copy.FrontRightWheelCollider.camber, copy.FrontRightWheelCollider.Frontoffset));
        Assert.Equal((0.2f, 3f, -0.05f), (copy.RearLeftWheelCollider!.suspensionDistance, copy.RearLeftWheelCollider.camber, copy.RearLeftWheelCollider.Frontoffset));
        var rings = copy.GetComponent<Yeni_Modifiye>()!.Slot(ItemType.Ring).Groups;
        Assert.All(rings[3], o => Assert.True(o.activeSelf));
        // Choosing a ring set also has to turn the others off, or two sets would show on one
        // wheel.
        Assert.All(rings.Where((_, g) => g != 3).SelectMany(g => g), o => Assert.False(o.activeSelf));
        // the own car's settings were not touched by the copy's calls
        Assert.NotEqual(-10f, Own!.FrontLeftWheelCollider!.camber);
    }
}
