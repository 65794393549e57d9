using Modifiye.Engine.Input;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Play.Tests.Bike;

/// <summary>Garage car 10 ridden on a real map: spawn, panel, keys, indicators, the reset to the road, getting off and on.</summary>
public sealed class BikeOnMapTests
{
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void TheBikeRidesOnCityFromTheKeysAndThePanel()
    {
        using var play = new PlayFixture("City", carId: CarKeys.BikeId, persistent: true, beforeLoad: () => Prefs.SetInt("Car10", 3));
        var game = play.Game;
        var vehicle = play.Car;
        var bike = vehicle.GetComponent<BikeControl>()!;
        Assert.Equal(CarKeys.BikeId, vehicle.GetComponent<Yeni_Modifiye>()!.carID);
        Assert.False(vehicle.Vehicle);
        Assert.Equal(("FM", false, ControlMode.touch, true), (vehicle.gameObject.tag, vehicle.GetComponent<KVD_NimbelNetwork>()!.Vehicle, bike.controlMode, bike.activeControl));
        Assert.True(Flat(vehicle.transform.position, play.Demo.spawnPos!.position) < 0.5f);
        Assert.True(play.Demo.IsBound);
        Assert.True(play.Demo.motorKontrol!.activeInHierarchy);
        Assert.False(play.Demo.arabaKontrol!.activeSelf);
        Assert.Null(WidgetPath.Find("PlayHud/Dashboard"));
        Assert.Same(bike.Player, play.Demo.arabadakiKarakter);
        Assert.True(bike.Player!.activeInHierarchy);

        // Throttle on the key: the speed label climbs and the gear shows in green.
        var speeds = new List<int>();
        game.KeyDown(KeyCode.W);
        for (int i = 0; i < 5; i++)
        {
            game.Advance(1f);
            speeds.Add(int.Parse(game.Text("BikePanel/Readout/Speed"), System.Globalization.CultureInfo.InvariantCulture));
        }
        game.KeyUp(KeyCode.W).Frames(1);
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second > p.First), string.Join(",", speeds));
        Assert.True(speeds[^1] > 30, string.Join(",", speeds));
        Assert.True(bike.currentGear >= 1);
        Assert.Equal(BikeCamera.Green, game.Widget<Text>("BikePanel/Readout/Gear").color);
        Assert.Equal(bike.currentGear.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("BikePanel/Readout/Gear"));
        Assert.Same(bike, game.Find<BikeHud>().dashboard!.bikeControl);
        Assert.True(Vector3.Dot(vehicle.transform.up, Vector3.UnitY) > 0.95f);

        // Z: the left lamps blink; C takes the right instead and does not switch the camera.
        var follow = game.Find<KVD_Camera>();
        game.PressKey(KeyCode.Z);
        var seen = new HashSet<bool>();
        for (int i = 0; i < 80; i++)
        {
            game.Frames(1);
            seen.Add(bike.leftIndicator.All(l => l.enabled));
        }
        Assert.Equal(new HashSet<bool> { true, false }, seen);
        Assert.True(bike.leftIndicatorBool);
        game.PressKey(KeyCode.C);
        Assert.True(bike.rightIndicatorBool && !bike.leftIndicatorBool);
        Assert.False(follow.useKeyToSwitch);

        // Toggles by key follow the panel: B lies down, B again sits up.
        game.PressKey(KeyCode.B);
        Assert.True(bike.Yatss && game.Widget<Toggle>("BikePanel/Controls/Lying").isOn);
        game.PressKey(KeyCode.B);
        Assert.False(bike.Yatss);

        // T: frozen 1.7 s in all, then at the reset point nearest to where it stood, released at rest.
        var launcher = game.Find<ObjectLauncher>();
        Assert.True(launcher.spawnPos.Length > 5, $"{launcher.spawnPos.Length} reset points on City");
        var expected = launcher.spawnPos[ObjectLauncher.Nearest(launcher.spawnPos, vehicle.transform.position)]!;
        game.PressKey(KeyCode.T);
        Assert.True(vehicle.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic);
        Assert.False(game.Widget<Button>("BikePanel/Controls/Reset").interactable);
        game.Advance(1.6f);
        Assert.True(launcher.IsResetting);
        game.Advance(0.2f);
        Assert.False(launcher.IsResetting);
        Assert.True(Flat(vehicle.transform.position, expected.position) < 0.3f, $"{vehicle.transform.position} vs {expected.position}");
        Assert.False(vehicle.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic);
        Assert.True(game.Widget<Button>("BikePanel/Controls/Reset").interactable);

        // Off the bike the keys walk the avatar and leave the bike alone; back on, they ride again.
        game.PressKey(KeyCode.E);
        Assert.True(play.Avatar.activeInHierarchy);
        Assert.False(bike.Player.activeSelf);
        game.KeyDown(KeyCode.W).Advance(0.5f);
        Assert.Equal(0f, bike.accelFwd);
        game.KeyUp(KeyCode.W);
        game.PressKey(KeyCode.E);
        Assert.True(bike.Player.activeInHierarchy);
        game.KeyDown(KeyCode.W).Frames(2);
        Assert.Equal(1f, bike.accelFwd);
        game.KeyUp(KeyCode.W).Frames(1);
        Assert.Equal(0f, bike.accelFwd);

        // A respawn keeps the bike; the panel's emoji shows over it.
        game.Press("PlayHud/Top/Respawn").Frames(2);
        Assert.NotNull(play.Car.GetComponent<BikeControl>());
        Assert.Equal(CarKeys.BikeId, Prefs.GetInt("CarID"));
        game.Press("PlayHud/Emojis/Emoji1").Frames(1);
        Assert.True(play.Sync.ArabaEmojiler[1]!.activeSelf);
        game.AssertNoErrorsLogged();
    }
}

/// <summary>Every single-player map (here at 200 m) gives the bike's reset points along its spawn's road.</summary>
public sealed class BikeResetPointTests
{
    [Theory]
    [InlineData(MapKind.City)]
    [InlineData(MapKind.Snow)]
    [InlineData(MapKind.Village)]
    [InlineData(MapKind.Highway)]
    [InlineData(MapKind.CityNight)]
    [InlineData(MapKind.VillageCity)]
    public void TheSpawnIsAResetPointAndTheOthersFollowItsRoadInsideTheMap(MapKind kind)
    {
        using var play = PlayFixture.Small(kind, carId: CarKeys.BikeId);
        var launcher = play.Game.Find<ObjectLauncher>();
        var spawn = play.Demo.spawnPos!;
        Assert.Contains(launcher.spawnPos, p => Vector3.Distance(p!.position, spawn.position) < 0.01f);
        float half = 100f - BikeResetPoints.EdgeMargin;
        foreach (var p in launcher.spawnPos)
        {
            Assert.Equal(spawn.position.X, p!.position.X, 3);
            Assert.True(p.position == spawn.position || MathF.Abs(p.position.Z) <= half, $"{p.position}");
            Assert.Equal(spawn.rotation, p.rotation);
        }
        Assert.NotNull(play.Car.GetComponent<BikeControl>());
    }
}
