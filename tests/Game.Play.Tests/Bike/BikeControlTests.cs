/*
 * Exercises the bike's controller on flat ground: steering, gears and rpm, balance, lean, wheelie
 * and the choice of rider model. Each test writes input fields on the controller, runs a number of
 * 0.02 s steps and reads the state back. The bare fixture is enough, because no figures or effects
 * are looked at.
 */
namespace Modifiye.Game.Play.Tests.Bike;

public sealed class BikeControlTests
{
    [Fact]
    public void Touch_steering_reaches_full_lock_after_fifteen_steps()
    {
        using var f = new BikeFixture();
        f.Bike.steerAmount = 1f;
        // Testing both sides of the fifteenth step (0.3 s) pins the rate: faster steering fails
        // here, slower steering fails at the next check.
        f.Steps(14);
        Assert.True(f.Bike.steer < 1f);
        f.Steps(1);
        Assert.Equal(1f, f.Bike.steer);
    }

    [Fact]
    public void Steering_narrows_above_speed_fifty()
    {
        // Each speed gets a fresh bike. Both steer and its target are set to 1 to skip the
        // fifteen-step ramp, and only one step follows SetSpeed, so the speed has little time to
        // change.
        float AngleAt(float speed)
        {
            using var f = new BikeFixture();
            f.Steps(1);
            f.Bike.steer = f.Bike.steerAmount = 1f;
            f.SetSpeed(speed);
            f.Steps(1);
            return f.Bike.wheels[0].collider!.steerAngle;
        }
        float at50 = AngleAt(50f);
        Assert.Equal(50f, AngleAt(30f), 1f);
        Assert.Equal(50f, at50, 1f);
        // Twice the threshold speed gives half the angle, about 25 degrees. The third argument is
        // a float, so it is a tolerance of one degree and not a number of decimals.
        Assert.Equal(at50 / 2f, AngleAt(100f), 1f);
    }

    [Fact]
    public void Full_throttle_climbs_the_gears_and_the_rpm_never_stays_over_the_limit()
    {
        using var f = new BikeFixture();
        f.Bike.accelFwd = 1f;
        int over = 0, topGear = 0;
        for (int i = 0; i < 500; i++)
        {
            f.Steps(1);
            // Counts consecutive steps above the limit and resets on the first one below, so a
            // single step of overshoot is allowed.
            over = f.Bike.motorRPM > 5500f ? over + 1 : 0;
            Assert.True(over < 2, $"rpm {f.Bike.motorRPM} over the limit two steps running at step {i}");
            topGear = Math.Max(topGear, f.Bike.currentGear);
        }
        Assert.True(topGear >= 3, $"top gear {topGear}");
        Assert.True(f.Bike.speed > 40f, $"speed {f.Bike.speed}");
        Assert.True(f.Upright > 0.99f);
    }

    [Fact]
    public void An_rpm_written_over_the_limit_drops_back_in_one_step()
    {
        using var f = new BikeFixture();
        f.Steps(1);
        f.Bike.motorRPM = 20000f;
        f.Steps(1);
        Assert.True(f.Bike.motorRPM <= 5500f);
    }

    [Fact]
    public void The_bike_rests_upright_on_its_wheels()
    {
        using var f = new BikeFixture();
        // The bike starts slightly above the ground and needs time to drop and settle. The height
        // is compared again a second later to catch slow sinking or bouncing.
        f.Run(3f);
        Assert.True(f.Upright > 0.99f);
        Assert.True(f.Bike.speed < 1f);
        Assert.True(f.Bike.wheels.All(w => w.collider!.isGrounded));
        float y = f.Bike.transform.position.Y;
        f.Run(1f);
        Assert.Equal(y, f.Bike.transform.position.Y, 2);
    }

    [Fact]
    public void A_full_lock_turn_at_speed_stays_upright_while_the_main_body_leans()
    {
        using var f = new BikeFixture();
        f.Bike.accelFwd = 1f;
        f.Run(4f);
        f.Bike.steerAmount = 1f;
        float lean = 0f;
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            Assert.True(f.Upright > 0.98f, $"tipped at step {i}");
            // Upright reads the root and this reads the body inside it, so the lean must not tip
            // the root. DeltaAngle makes the angle signed: 350 counts as 10 degrees of lean, not
            // 350.
            lean = MathF.Max(lean, MathF.Abs(Mathf.DeltaAngle(0f, f.Main.localEulerAngles.Z)));
        }
        Assert.True(lean > 5f, $"lean {lean}");
    }

    [Fact]
    public void Wheelie_input_pitches_the_main_body_within_the_limit()
    {
        using var f = new BikeFixture();
        f.Bike.shift = true;
        f.Run(1f);
        // held at the limit, plus at most one frame's growth
        Assert.InRange(f.Bike.Wheelie, f.Bike.bikeSetting.maxWheelie, f.Bike.bikeSetting.maxWheelie + 8f);
        // Raising the front lowers the X angle below zero, which reads as 330 for a 30 degree
        // wheelie; DeltaAngle from 330 to 0 gives 30.
        Assert.Equal(f.Bike.Wheelie, Mathf.DeltaAngle(f.Main.localEulerAngles.X, 0f), 1f);
        f.Bike.shift = false;
        f.Run(0.5f);
        Assert.Equal(0f, f.Bike.Wheelie);
    }

    // rolex, dizKoy, yatss -> seated, rolex model, knee-down model, lying model
    [Theory]
    [InlineData(false, false, false, true, false, false, false)]
    [InlineData(false, false, true, false, false, false, true)]
    [InlineData(true, false, false, false, true, false, false)]
    [InlineData(false, true, false, false, false, true, false)]
    public void Pose_flags_pick_the_rider_model(bool rolex, bool dizKoy, bool yatss, bool seated, bool rolexShown, bool dizShown, bool lyingShown)
    {
        using var f = new BikeFixture();
        f.Bike.isRolex = rolex;
        f.Bike.isDizKoy = dizKoy;
        f.Bike.Yatss = yatss;
        f.Steps(1);
        // Comparing all four models at once also catches a model left visible beside the right
        // one.
        Assert.Equal(
            (seated, rolexShown, dizShown, lyingShown),
            (f.Bike.Player!.activeSelf, f.Bike.rolex_Karakter!.activeSelf, f.Bike.dizKoy_Karakter!.activeSelf, f.Bike.YatanPlayer!.activeSelf));
    }
}
