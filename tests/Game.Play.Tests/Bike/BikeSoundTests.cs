/*
 * Checks the bike's audio at two levels: the sample data of the clips in BikeSoundBank, and the
 * volumes and pitch of the playing sources while a fixture bike stands and then accelerates. The
 * clip test needs no scene, whereas the engine test needs a fixture built with looks.
 */
using Modifiye.Engine.Audio;

namespace Modifiye.Game.Play.Tests.Bike;

public sealed class BikeSoundTests
{
    public static TheoryData<string, bool> Clips => new()
    {
        { nameof(BikeSoundBank.Idle), true }, { nameof(BikeSoundBank.Low), true }, { nameof(BikeSoundBank.High), true },
        { nameof(BikeSoundBank.Nitro), true }, { nameof(BikeSoundBank.Skid), true }, { nameof(BikeSoundBank.Rolling), true },
        { nameof(BikeSoundBank.Wind), true }, { nameof(BikeSoundBank.Gear), false }, { nameof(BikeSoundBank.Crash), false },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_within_range_and_a_loop_runs_into_its_start_without_a_jump(string name, bool loops)
    {
        // The clip is found by reflection on a public static property; nameof in the table makes a
        // rename fail at compile time instead of here.
        var clip = (AudioClip)typeof(BikeSoundBank).GetProperty(name)!.GetValue(null)!;
        var data = clip.Samples;
        Assert.True(data.Length > BikeSoundBank.Rate / 20);
        Assert.All(data, s => Assert.InRange(s, -1f, 1f));
        // The range check alone would accept a clip of zeros, so the root mean square must also
        // exceed 0.01.
        float rms = MathF.Sqrt(data.Average(s => s * s));
        Assert.True(rms > 0.01f, $"{name} is almost silent ({rms})");
        if (!loops) return;
        // Across the seam the wave moves no more than it does between neighbouring samples anywhere else.
        float seam = MathF.Abs(data[0] - data[^1]);
        float usual = Enumerable.Range(1, data.Length - 1).Max(i => MathF.Abs(data[i] - data[i - 1]));
        Assert.True(seam <= usual, $"{name}: seam {seam}, largest step {usual}");
    }

    [Fact]
    public void The_engine_idles_at_rest_revs_with_the_throttle_and_the_wind_rises_with_speed()
    {
        using var f = new BikeFixture(looks: true);
        var s = f.Bike.bikeSounds;
        f.Run(2f);
        Assert.True(s.IdleEngine!.isPlaying && s.LowEngine!.isPlaying && s.HighEngine!.isPlaying);
        // The resting levels are taken before any throttle, after 2 s for the volumes to settle,
        // and are compared to two decimals.
        Assert.Equal(0.05f, s.IdleEngine.volume, 2);
        Assert.Equal(0.15f, s.LowEngine.volume, 2);
        var wind = f.Bike.GetComponentInChildren<BikeWind>()!.wind!;
        Assert.Equal(0f, wind.volume, 3);

        f.Bike.accelFwd = 1f;
        f.Run(3f);
        Assert.True(f.Bike.Pitch > 1f);
        Assert.Equal(f.Bike.Pitch, s.HighEngine.pitch, 3);
        Assert.True(s.HighEngine.volume > 0.1f);
        Assert.True(wind.volume > 0f && wind.volume < BikeWind.FullVolume);
        f.Game.AssertNoErrorsLogged();
    }
}
