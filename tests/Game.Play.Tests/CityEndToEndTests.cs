/*
 * Plays one long session in which each stage starts from the state the last one left: drive, get
 * out, walk, sit, get in, respawn and walk again. Input goes through keys and HUD buttons, and the
 * results are read from the car, the avatar and the HUD text. The saved values are captured after
 * loading and compared at the end, so nothing done on the way may alter them.
 */
using Modifiye.Engine.Input;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Play.Tests;

/// <summary>A whole single-player session on "City" with car 4 and its bought roof, driven by keys and HUD buttons.</summary>
public sealed class CityEndToEndTests
{
    /// <summary>
    /// Height is left out, so an avatar or car standing higher or lower than its reference point
    /// still counts as being there.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void DriveGetOutWalkSitGetInRespawnAndWalkAgain()
    {
        using var play = new PlayFixture("City", carId: 4, persistent: true, beforeLoad: () =>
        {
            // These are written before the scene loads because the car picks its parts from them:
            // 4RoofID = 2 must leave variant 2 as the single active roof.
            Prefs.SetInt("Car4", 3);
            Prefs.SetInt("4Roof2", 3);
            Prefs.SetInt("4RoofID", 2);
        });
        var garageKeys = play.Game.Store.Keys.ToDictionary(k => k, k => play.Game.Store.TryGet(k, out var v) ? v : default);
        var game = play.Game;

        var roof = play.Car.GetComponent<Yeni_Modifiye>()!.Slot(ItemType.Roof);
        Assert.True(roof.Variants[2].activeSelf);
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, roof.Variants.Length).Where(i => roof.Variants[i].activeSelf));

        game.HoldKey(KeyCode.W, 3f);
        Assert.True(play.Car.speed > 0f, $"speed {play.Car.speed}");
        Assert.Equal(play.Car.speed.ToString("0", System.Globalization.CultureInfo.InvariantCulture), game.Text("PlayHud/Dashboard/Speed"));
        Assert.NotEqual("0", game.Text("PlayHud/Dashboard/Speed"));

        game.PressKey(KeyCode.E);
        var exit = play.Demo.FPS_PLAYER_POS!;
        Assert.True(play.Avatar.activeInHierarchy);
        Assert.Equal(player_Durum.disarida, play.Inputs._playerDurum);
        var start = play.Avatar.transform.position;
        Assert.True(Flat(start, exit.position) < 0.5f, $"avatar {start}, exit point {exit.position}");

        play.Settle(0.3f);
        // The start is read again after settling, so movement from stepping out does not count as
        // walking.
        start = play.Avatar.transform.position;
        game.KeyDown(KeyCode.W).Advance(2f);
        // The same key drives the car and walks the avatar; on foot it must no longer reach the
        // throttle.
        Assert.Equal(0f, play.Car.throttleInput);
        game.KeyUp(KeyCode.W).Frames(1);
        float walked = Flat(play.Avatar.transform.position, start);
        // Two seconds of walking cover about 4 units, so roughly 2 per second.
        Assert.InRange(walked, 3.5f, 4.5f);

        game.Press("PlayHud/OnFoot/Actions/Sit").Frames(1);
        Assert.True(play.Sync.sandalye!.activeInHierarchy);
        Assert.True(play.AvatarAnimator.GetBool("otur"));
        Assert.Equal(oturEnum.oturdu, play.Locomotion._oturEnum);

        game.PressKey(KeyCode.E);
        Assert.Equal(player_Durum.arabada, play.Inputs._playerDurum);
        Assert.False(play.Avatar.activeInHierarchy);

        // The old car is kept in a local because play.Car returns the new one after the respawn.
        var oldCar = play.Car;
        game.Press("PlayHud/Top/Respawn").Frames(2);
        Assert.False(oldCar.IsAlive);
        var car = play.Car;
        Assert.NotSame(oldCar, car);
        Assert.Equal(4, car.CarId);
        Assert.True(Flat(car.transform.position, play.Demo.spawnPos!.position) < 0.3f);
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.99f);
        Assert.True(play.Demo.IsBound);

        game.PressKey(KeyCode.E);
        play.Settle(0.3f);
        start = play.Avatar.transform.position;
        game.HoldKey(KeyCode.W, 1f);
        Assert.True(Flat(play.Avatar.transform.position, start) > 1.5f);

        // No race was won, so the count is still the 1 that a first hub stores.
        Assert.Equal(1, Prefs.GetInt(Car_Player.RaceWinsKey));
        foreach (var (key, value) in garageKeys)
            Assert.True(game.Store.TryGet(key, out var now) && now.SameAs(value), $"{key} changed");
        game.AssertNoErrorsLogged();
    }
}
