/*
 * Feeds the controller invalid values and broken settings. Bad values written while riding must be
 * corrected on the next step and logged once, and a bad template must leave the bike inert with a
 * logged reason.
 */
namespace Modifiye.Game.Play.Tests.Bike;

public sealed class BikeInputGuardTests
{
    [Fact]
    public void Values_written_from_outside_are_brought_into_range_and_reported_once()
    {
        using var f = new BikeFixture();
        f.Steps(1);
        f.Bike.accelFwd = float.NaN;
        f.Bike.steerAmount = 5f;
        f.Bike.currentGear = 99;
        f.Bike.Wheelie = float.PositiveInfinity;
        f.Steps(1);
        Assert.Equal(0f, f.Bike.accelFwd);
        Assert.Equal(1f, f.Bike.steerAmount);
        Assert.InRange(f.Bike.currentGear, 0, f.Bike.bikeSetting.gears.Length - 1);
        Assert.InRange(f.Bike.Wheelie, 0f, f.Bike.bikeSetting.maxWheelie);
        f.Bike.accelFwd = float.NaN;
        // The second NaN is written after the first was reported, so the single log line below
        // proves that repeats stay silent.
        f.Steps(2);
        Assert.Single(f.Game.LogLines, l => l.Text.Contains("accelFwd was NaN"));
        Assert.Single(f.Game.LogLines, l => l.Text.Contains("currentGear was 99"));
        // Band is called directly here: NaN maps to 0 and a huge value stops at 21.
        Assert.Equal(0, f.Bike.Band(float.NaN));
        Assert.Equal(21, f.Bike.Band(1e9f));
    }

    /// <summary>
    /// Each row pairs a text expected in the log with an edit that the fixture applies before the
    /// first frame.
    /// </summary>
    public static TheoryData<string, Action<BikeControl>> BrokenTemplates => new()
    {
        { "gear table", b => b.bikeSetting.gears = new[] { -10f } },
        { "efficiency table", b => b.efficiencyTable = Array.Empty<float>() },
        { "up-shift rpm", b => b.bikeSetting.shiftUpRPM = b.bikeSetting.idleRPM },
        { "steering angle", b => b.bikeSetting.maxSteerAngle = 0f },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_broken_template_logs_why_and_stays_inert(string why, Action<BikeControl> breakIt)
    {
        using var f = new BikeFixture(breakIt);
        f.Bike.accelFwd = 1f;
        f.Run(0.5f);
        Assert.False(f.Bike.IsWorking);
        Assert.Contains(f.Game.LogLines, l => l.Text.Contains(why) && l.Text.Contains("stays inert"));
        Assert.DoesNotContain(f.Game.LogLines, l => l.Level == LogLevel.Error);
        // Shifting by hand must have no effect on an inert bike either, so the gear stays at 0.
        f.Bike.ShiftUp();
        Assert.Equal(0, f.Bike.currentGear);
    }
}
