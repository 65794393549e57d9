/*
 * Covers how a car gets into a map: from the stored CarID at load, again through a respawn, or
 * handed over directly as a motorbike. The tests read the active vehicle and compare it with what
 * the controller and the HUD parts hold, because a respawn replaces the car object and these
 * references have to follow. An id without a template leaves things as they were and is reported
 * in the log. Respawning keeps only the heading of the old car, which the rotation test also
 * checks by itself.
 */
namespace Modifiye.Game.Play.Tests;

/// <summary>The chosen car at the spawn point, respawning it upright, and ids with no car.</summary>
public sealed class SpawnTests
{
    /// <summary>
    /// Heading in degrees from +Z towards +X: a forward of (0, 0, 1) gives 0 and (1, 0, 0) gives
    /// 90.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * Mathf.Rad2Deg;

    [Fact]
    public void TheStoredCarSpawnsAtTheSpawnPointAsTheActiveVehicle()
    {
        using var play = new PlayFixture("Snow", carId: 4);
        Assert.Equal(4, play.Car.CarId);
        Assert.True(Vector3.Distance(play.Car.transform.position, play.Demo.spawnPos!.position) < 0.5f);
        Assert.Same(play.Car, play.Demo._carControllerV3);
        play.Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ACarIdWithNoTemplateIsLoggedAndNothingIsSpawned()
    {
        using var play = new PlayFixture("Village", carId: 99);
        Assert.Contains(play.Game.LogLines, l => l.Text == "no vehicle template for CarID 99");
        Assert.Null(VehicleSceneManager.Current!.ActiveVehicle);
        // Asking again with the same unknown id must also end with no vehicle, nothing bound and
        // no error logged.
        play.Demo.Spawn();
        play.Game.Advance(2f);
        Assert.Null(VehicleSceneManager.Current!.ActiveVehicle);
        Assert.False(play.Demo.IsBound);
        Assert.True(play.Game.Find<ArabaMotor>().vehicle);
        play.Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void RespawnWithNoTemplateForTheStoredIdKeepsTheCar()
    {
        using var play = PlayFixture.Small();
        var car = play.Car;
        // The id changes only after a valid car is on the map, so the respawn finds no template
        // while there is still a car to lose.
        Prefs.SetInt("CarID", 42);
        play.Game.Press("PlayHud/Top/Respawn").Frames(2);
        Assert.True(car.IsAlive);
        Assert.Same(car, play.Car);
        Assert.Contains(play.Game.LogLines, l => l.Text == "no vehicle template for CarID 42");
    }

    [Theory]
    [InlineData(90f, 0f, 90f)]
    [InlineData(90f, 0f, 180f)]
    [InlineData(-30f, 0f, 180f)]
    [InlineData(135f, 0f, 0f)]
    public void ACarOnItsSideOrRoofComesBackUprightWithItsHeadingAndTheStickWalksTheNewAvatar(float yaw, float pitch, float roll)
    {
        using var play = PlayFixture.Small();
        var old = play.Car;
        old.transform.SetPositionAndRotation(old.transform.position + new Vector3(30f, 1f, 20f), Rotations.Euler(pitch, yaw, roll));
        // Roll turns the car about its own forward axis and leaves the heading alone, so with no
        // pitch the given yaw is the heading. A pitched row would take it from the transform
        // instead.
        float heading = MathF.Abs(pitch) < 1f ? yaw : Yaw(old.transform);
        play.Demo.Spawn();
        play.Game.Frames(2);

        var car = play.Car;
        Assert.NotSame(old, car);
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.999f);
        // DeltaAngle wraps around, so headings of 180 and -180 count as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(heading, Yaw(car.transform)), 1);
        // Height is left out, since the new car may still be settling on its wheels.
        Assert.True(new Vector2(car.transform.position.X - play.Demo.spawnPos!.position.X, car.transform.position.Z - play.Demo.spawnPos.position.Z).Length() < 0.3f);

        // These HUD parts hold the car directly and would go on pointing at the old one unless the
        // respawn hands them the new one; the boot animator is recognised by its grandparent.
        Assert.Same(car, play.Game.Find<miniMap>().player);
        Assert.Same(car, play.Game.Find<arac_hiz>().vehicle);
        Assert.Same(car.transform, play.Game.Find<Animasyon_Yonetici>().BagajAnimator!.transform.parent!.parent);

        play.GetOut().Settle();
        var start = play.Avatar.transform.position;
        // Walking proves that the stick drives the new car's avatar; input still bound to the old
        // one would leave this avatar where it is.
        play.Game.Widget<OnScreenJoystick>("PlayHud/OnFoot/MoveStick").Push(new Vector2(0f, 1f));
        play.Game.Advance(1f);
        Assert.True(Vector3.Distance(start, play.Avatar.transform.position) > 1.5f);
        Assert.Same(play.Inputs, play.Game.Find<Modifiye.Game.Avatar.Avanto.UICanvasControllerInput>().starterAssetsInputs);
    }

    /// <summary>
    /// A roll of 180 keeps forward on +Z, so the yaw is 0. Pitch and roll of 180 together make an
    /// upright car facing -Z, so it is 180. With 90 of pitch, forward is vertical and gives no
    /// heading, and 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 180f, 0f)]
    [InlineData(180f, 0f, 180f, 180f)]
    [InlineData(0f, 90f, 0f, 0f)]
    public void TheUprightRotationIsAUnitYawEvenForACarOnItsRoof(float pitch, float extra, float roll, float expectedYaw)
    {
        var go = new GameObject("Probe");
        go.transform.rotation = Rotations.Euler(pitch, 0f, roll) * Rotations.Euler(extra, 0f, 0f);
        var q = KVD_Demo.UprightRotation(go.transform, Quaternion.Identity);
        // A length of one is checked first, because the direction taken from the quaternion below
        // means little if it isn't a unit rotation.
        Assert.Equal(1f, q.Length(), 4);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(0f, f.Y, 3);
        Assert.Equal(0f, Mathf.DeltaAngle(expectedYaw, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg), 1);
    }

    [Fact]
    public void AMotorbikeStandInShowsOnlyTheMotorbikePanel()
    {
        using var game = SceneHarness.InMemory();
        // No template has this id, so the map comes up without a car and the one spawned below is
        // the first to be bound.
        Prefs.SetInt("CarID", 99);
        game.Build(_ => SinglePlay.Build(MapKind.City, 1, 200f), "StandIn").Frames(2);
        var template = PlayRig.BuildCarTemplate(1)!;
        // Set on the template before spawning, so the flag is already there when the controller
        // binds the vehicle and picks its panel.
        template.GetComponent<KVD_NimbelNetwork>()!.Vehicle = false;
        var spawn = game.Find<KVD_Demo>().spawnPos!;
        VehicleSceneManager.SpawnVehicle(template.GetComponent<KVD_CarControllerV3>()!, spawn.position, spawn.rotation, true, true, true);
        game.Frames(2);
        var demo = game.Find<KVD_Demo>();
        Assert.True(demo.IsBound);
        Assert.True(demo.motorKontrol!.activeSelf);
        Assert.False(demo.arabaKontrol!.activeSelf);
        var buttons = game.Find<ArabaMotor>();
        Assert.False(buttons.vehicle);
        game.Press("PlayHud/Top/HideButtons").Frames(1);
        Assert.False(demo.motorKontrol.activeSelf);
        // Showing the buttons again must bring back the motorbike panel alone, not both.
        game.Press("PlayHud/Top/ShowButtons").Frames(1);
        Assert.True(demo.motorKontrol.activeSelf);
        Assert.False(demo.arabaKontrol.activeSelf);
    }
}
