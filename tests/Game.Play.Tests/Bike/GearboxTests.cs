/*
 * Pins down when the bike changes gear, both by itself and through ShiftUp and ShiftDown. Gear 0
 * has two meanings, told apart by NeutralGear: neutral when it is set, reverse when it is not. The
 * waiting times are checked from both sides, with a press shortly before the limit and one shortly
 * after it.
 */
namespace Modifiye.Game.Play.Tests.Bike;

public sealed class GearboxTests
{
    // gear, throttle, speed, rpm, hand brake -> gear after one step
    [Theory]
    [InlineData(0, 1f, 0f, 0f, false, 1)]       // from rest the throttle takes gear 1 at once
    [InlineData(0, 1f, 20f, 0f, false, 0)]      // rolling at 20 it stays
    [InlineData(2, 1f, 40f, 4100f, false, 3)]   // above 4000 rpm it shifts up
    [InlineData(2, 1f, 40f, 3900f, false, 2)]
    [InlineData(2, 1f, 40f, 4100f, true, 2)]    // not with the hand brake
    [InlineData(2, 1f, 8f, 4100f, false, 2)]    // nor below speed 10
    [InlineData(3, 0f, 40f, 1400f, false, 2)]   // below 1500 it shifts down
    [InlineData(3, 0f, 40f, 1600f, false, 3)]
    [InlineData(1, 0f, 40f, 1000f, false, 1)]   // never below gear 1 that way
    [InlineData(1, -1f, 0f, 0f, false, 0)]      // back at a standstill: reverse
    public void Automatic_box_follows_rpm_and_speed(int gear, float throttle, float speed, float rpm, bool handBrake, int expected)
    {
        using var f = new BikeFixture();
        f.Steps(1);
        f.Bike.currentGear = gear;
        f.Bike.accelFwd = throttle > 0f ? throttle : 0f;
        // Throttle is split by sign, and the backward part stays negative: -1 gives accelFwd 0 and
        // accelBack -1.
        f.Bike.accelBack = throttle < 0f ? throttle : 0f;
        f.Bike.motorRPM = rpm;
        f.Bike.bikeSetting.automaticGear = true;
        f.Bike.NeutralGear = false;
        f.SetSpeed(speed);
        f.Bike.brake = handBrake;
        // The state is judged after a single step, so a row shows one decision of the box and not
        // a chain of shifts.
        f.Steps(1);
        Assert.Equal(expected, f.Bike.currentGear);
    }

    [Fact]
    public void Shifts_wait_one_second_after_an_upshift_and_a_tenth_after_a_downshift()
    {
        using var f = new BikeFixture();
        f.Steps(1);
        f.Bike.ShiftUp();
        Assert.Equal(1, f.Bike.currentGear);
        f.Run(0.9f);
        // At 0.9 s both directions are refused. The press at 1.02 s works, which also shows that a
        // refused press does not restart the wait.
        f.Bike.ShiftUp();
        f.Bike.ShiftDown();
        Assert.Equal(1, f.Bike.currentGear);
        f.Run(0.12f);
        f.Bike.ShiftUp();
        Assert.Equal(2, f.Bike.currentGear);
        f.Run(1.02f);
        f.Bike.ShiftDown();
        Assert.Equal(1, f.Bike.currentGear);
        f.Steps(2);
        // Two steps are 0.04 s, too soon after the downshift; four more make 0.12 s, past the
        // tenth of a second.
        f.Bike.ShiftUp();
        Assert.Equal(1, f.Bike.currentGear);
        f.Steps(4);
        f.Bike.ShiftUp();
        Assert.Equal(2, f.Bike.currentGear);
    }

    [Fact]
    public void Manual_box_goes_from_neutral_to_first_and_back_and_ignores_a_quick_repeat()
    {
        using var f = new BikeFixture(manual: true);
        f.Steps(1);
        Assert.True(f.Bike.NeutralGear);
        Assert.Equal(0, f.Bike.currentGear);
        f.Bike.ShiftUp();
        Assert.Equal((1, false), (f.Bike.currentGear, f.Bike.NeutralGear));
        f.Run(1.02f);
        f.Bike.ShiftDown();
        Assert.Equal((0, true), (f.Bike.currentGear, f.Bike.NeutralGear));
        f.Steps(2);
        // Too early, this press leaves the box in neutral; the same press 0.12 s after the last
        // shift clears the flag and so selects reverse.
        f.Bike.ShiftDown();
        Assert.Equal((0, true), (f.Bike.currentGear, f.Bike.NeutralGear));
        f.Steps(4);
        f.Bike.ShiftDown();
        Assert.Equal((0, false), (f.Bike.currentGear, f.Bike.NeutralGear));
    }

    [Fact]
    public void Manual_box_in_neutral_drives_no_wheel()
    {
        using var f = new BikeFixture(manual: true);
        f.Bike.accelFwd = 1f;
        f.Run(1f);
        // Full throttle for a second must leave the torque at exactly 0; the speed limit of 1 only
        // leaves room for small settling movement.
        Assert.Equal(0f, f.Bike.wheels[1].collider!.motorTorque);
        Assert.True(f.Bike.speed < 1f);
    }
}
