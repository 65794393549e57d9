/*
 * Exercises what the rider operates on the bike: indicator buttons, dashboard labels, the upright
 * reset, the indicator lamp and the return to a reset point. Tests that need a bike build their
 * own BikeFixture, put the component under test on a new game object, point it at the fixture's
 * bike and, where time matters, advance it with Steps or Run before asserting. The timings rest on
 * a step of 0.02 s, so 25 steps make half a second. The label tests call static methods and need
 * no fixture.
 */
using Modifiye.Engine.Physics;

namespace Modifiye.Game.Play.Tests.Bike;

public sealed class BikeRiderTests
{
    private static BikeCamera Camera(BikeFixture f)
    {
        var camera = new GameObject("BikeCamera").AddComponent<BikeCamera>();
        camera.bikeScript = f.Bike;
        return camera;
    }

    [Fact]
    public void Indicator_buttons_keep_at_most_one_flag_on()
    {
        using var f = new BikeFixture();
        var cam = Camera(f);
        var b = f.Bike;
        // The tuples read left, right, hazard. Pressing a different button moves the single flag,
        // and pressing the same one again clears it, so two hazard presses leave all three off.
        cam.BikeRightSinyal();
        Assert.Equal((false, true, false), (b.leftIndicatorBool, b.rightIndicatorBool, b.bothIndicatorsBool));
        cam.BikeHazardSinyal();
        Assert.Equal((false, false, true), (b.leftIndicatorBool, b.rightIndicatorBool, b.bothIndicatorsBool));
        cam.BikeHazardSinyal();
        Assert.Equal((false, false, false), (b.leftIndicatorBool, b.rightIndicatorBool, b.bothIndicatorsBool));
        cam.BikeLeftSinyal();
        cam.BikeLeftSinyal();
        Assert.False(b.leftIndicatorBool);
    }

    // automatic, neutral, gear, speed -> label, colour
    [Theory]
    [InlineData(true, false, 3, 0.5f, "N", "white")]
    [InlineData(true, false, 3, 20f, "3", "green")]
    [InlineData(true, false, 0, 20f, "R", "red")]
    [InlineData(false, true, 0, 20f, "N", "white")]
    [InlineData(false, false, 2, 0f, "2", "green")]
    [InlineData(false, false, 0, 0f, "R", "red")]
    public void Gear_label_follows_the_box(bool automatic, bool neutral, int gear, float speed, string label, string colour)
    {
        // With the automatic box the label depends on speed: gear 3 reads N at 0.5 but 3 at 20.
        // With the manual box the neutral flag decides, so gear 2 is shown even at speed 0.
        var (text, c) = BikeCamera.GearLabel(automatic, neutral, gear, speed);
        // Attribute arguments must be compile-time constants, so a row names its colour and this
        // maps it; a name other than green or red counts as white.
        var expected = colour switch { "green" => BikeCamera.Green, "red" => BikeCamera.Red, _ => BikeCamera.White };
        Assert.Equal((label, expected), (text, c));
    }

    /// <summary>
    /// 12.9 gives 12, not the rounded 13. NaN has its own row because C# leaves the result of
    /// casting it to int unspecified.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12")]
    [InlineData(0f, "0")]
    [InlineData(float.NaN, "0")]
    public void Speed_label_cuts_the_fraction(float speed, string label) => Assert.Equal(label, BikeCamera.SpeedLabel(speed));

    [Fact]
    public void Upright_reset_lifts_once_within_two_seconds_and_the_bike_lands_on_its_wheels()
    {
        using var f = new BikeFixture();
        var cam = Camera(f);
        f.Run(1f);
        cam.RestBike();
        f.Steps(1);
        float lift = f.Body.velocity.Y;
        Assert.True(lift > 1f, $"lift {lift}");
        f.Steps(5);
        // Only six steps, 0.12 s, have passed since the first press took effect. Gravity has
        // slowed the climb by then, so a speed at or above the first lift would mean a second
        // push.
        cam.RestBike();
        f.Steps(1);
        Assert.True(f.Body.velocity.Y < lift, "a second press within 2 s pushed again");
        float top = 0f;
        // 200 steps give the bike 4 s to rise, fall and settle. The peak is collected on the way
        // because the final position cannot show how high it went.
        for (int i = 0; i < 200; i++)
        {
            f.Steps(1);
            top = MathF.Max(top, f.Bike.transform.position.Y);
        }
        Assert.True(top > 0.3f, $"top {top}");
        Assert.True(f.Upright > 0.99f);
        Assert.True(f.Bike.wheels.All(w => w.collider!.isGrounded));
    }

    [Fact]
    public void Lamp_glows_at_two_then_at_the_slider_value_with_the_first_flip_after_half_a_second()
    {
        using var f = new BikeFixture();
        var lamp = new GameObject("Lamp");
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.material = new Material();
        var signal = lamp.AddComponent<SinyalIsik>();
        signal.objectRenderer = renderer;
        signal.bikeControl = f.Bike;
        float Glow() => renderer.material!.GetFloat(SinyalIsik.HdrPowerProperty);
        f.Steps(1);
        f.Bike.leftIndicatorBool = true;
        // One step short of half a second the lamp is still dark; the 25th step sets 2, and 25
        // more set it back to 0.
        f.Steps(24);
        Assert.Equal(0f, Glow());
        f.Steps(1);
        Assert.Equal(2f, Glow());
        f.Steps(24);
        Assert.Equal(2f, Glow());
        f.Steps(1);
        Assert.Equal(0f, Glow());
        f.Bike.leftIndicatorBool = false;
        f.Steps(1);
        Assert.Equal((0f, false, 0f), (Glow(), signal.isSignalOn, signal.timer));
    }

    private static (ObjectLauncher Launcher, Button Button) Launcher(BikeFixture f, params Vector3[] points)
    {
        var go = new GameObject("Launcher");
        var launcher = go.AddComponent<ObjectLauncher>();
        launcher.bikeKontrol = f.Bike;
        launcher.launchButton = go.AddChild("Reset").AddComponent<Button>();
        // Called without points this yields an empty array, which is how the failure test gets a
        // map without a reset point.
        launcher.spawnPos = points.Select((p, i) => (Transform?)new GameObject($"Point{i}") { transform = { position = p } }.transform).ToArray();
        return (launcher, launcher.launchButton);
    }

    [Fact]
    public void Reset_freezes_for_1_7_seconds_then_releases_the_bike_at_the_first_of_equal_points()
    {
        using var f = new BikeFixture();
        f.Run(0.5f);
        var (launcher, button) = Launcher(f, new Vector3(20f, 0.5f, 0f), new Vector3(-20f, 0.5f, 0f));
        launcher.OnPositionButtonClick();
        f.Steps(1);
        Assert.False(button.interactable);
        Assert.True(f.Body.isKinematic);
        f.Run(1f);
        Assert.Equal(20f, f.Bike.transform.position.X, 1);
        // 0.02 + 1 + 0.6 = 1.62 s, still frozen. The next 0.12 s bring it to 1.74 s, so the two
        // runs bracket the 1.7 s release closely.
        f.Run(0.6f);
        Assert.True(f.Body.isKinematic);
        f.Run(0.12f);
        Assert.False(f.Body.isKinematic);
        Assert.True(button.interactable);
        Assert.True(f.Bike.enabled);
    }

    [Fact]
    public void Reset_failures_log_and_leave_the_bike_released()
    {
        using var f = new BikeFixture();
        var (launcher, button) = Launcher(f);
        launcher.OnPositionButtonClick();
        f.Steps(1);
        Assert.Contains(f.Game.LogLines, l => l.Text == "bike reset: this map has no reset point");
        Assert.True(button.interactable && !f.Body.isKinematic && f.Bike.enabled);

        var (second, secondButton) = Launcher(f, new Vector3(5f, 0.5f, 0f));
        second.OnPositionButtonClick();
        f.Run(0.3f);
        // Deactivating the launcher 0.3 s into the reset cuts it short; the button, the body and
        // the bike script must be given back all the same.
        second.gameObject.SetActive(false);
        f.Steps(1);
        Assert.True(secondButton.interactable && !f.Body.isKinematic && f.Bike.enabled);

        var (third, thirdButton) = Launcher(f, new Vector3(5f, 0.5f, 0f));
        third.OnPositionButtonClick();
        f.Run(0.3f);
        GameObject.Destroy(f.Bike.gameObject);
        // 0.3 + 1.6 = 1.9 s outlasts the freeze, so the reset has to finish although its bike is
        // gone.
        f.Run(1.6f);
        Assert.True(thirdButton.interactable);
        Assert.False(third.IsResetting);
        third.OnPositionButtonClick();
        Assert.Contains(f.Game.LogLines, l => l.Text == "bike reset: no bike to reset");
        Assert.DoesNotContain(f.Game.LogLines, l => l.Level == LogLevel.Error);
    }
}
