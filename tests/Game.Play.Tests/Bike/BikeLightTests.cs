/*
 * Checks the indicator and brake lamps by setting the bike's light inputs and counting 0.02 s
 * steps. Blink timing is tested on the step before and the step of each change, so the counts
 * depend on the fixture's step length.
 */
namespace Modifiye.Game.Play.Tests.Bike;

public sealed class BikeLightTests
{
    private static bool AllLit(Light[] lamps) => lamps.All(l => l.enabled);
    private static bool NoneLit(Light[] lamps) => lamps.All(l => !l.enabled);

    [Fact]
    public void Hazard_blinks_both_sides_in_half_second_phases_and_goes_dark_within_a_step()
    {
        using var f = new BikeFixture();
        var b = f.Bike;
        b.bothIndicatorsBool = true;
        // Blinking starts with a dark phase: 24 steps are 0.48 s, and the 25th reaches 0.5 s and
        // lights the lamps.
        f.Steps(24);
        Assert.True(NoneLit(b.leftIndicator) && NoneLit(b.rightIndicator));
        f.Steps(1);
        Assert.True(AllLit(b.leftIndicator) && AllLit(b.rightIndicator));
        f.Steps(24);
        Assert.True(AllLit(b.leftIndicator));
        f.Steps(1);
        Assert.True(NoneLit(b.leftIndicator) && NoneLit(b.rightIndicator));
        f.Steps(25);
        Assert.True(AllLit(b.rightIndicator));
        // Switched off while lit, so the lamps must go out at once and not at the end of the
        // phase.
        b.bothIndicatorsBool = false;
        f.Steps(1);
        Assert.True(NoneLit(b.leftIndicator) && NoneLit(b.rightIndicator));
    }

    [Fact]
    public void One_indicator_blinks_its_own_side_only()
    {
        using var f = new BikeFixture();
        f.Bike.leftIndicatorBool = true;
        f.Steps(25);
        Assert.True(AllLit(f.Bike.leftIndicator));
        Assert.True(NoneLit(f.Bike.rightIndicator));
    }

    /// <summary>
    /// Half back input leaves the lamp dark, so it does not follow every touch of the brake.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(-0.5f, false)]
    [InlineData(0f, false)]
    public void Brake_light_shows_at_full_back_input_only(float back, bool lit)
    {
        using var f = new BikeFixture();
        f.Bike.accelBack = back;
        f.Steps(1);
        Assert.Equal(lit, f.Bike.brakeLight!.enabled);
    }
}
