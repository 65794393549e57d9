using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Desktop.Tests;

public class BikeWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // The test lot with the bike riding itself: the rider, the lamps' glow, tyre smoke, marks and exhaust
    // flames all go through the real renderer.
    [WindowFact]
    public void The_bike_test_lot_renders_the_bike_with_its_effects_and_saves_a_picture_that_is_not_blank()
    {
        var dir = Directory.CreateTempSubdirectory("modifiye-bike-");
        try
        {
            var shot = Path.Combine(dir.FullName, "bike.png");
            var result = GameProcess.Run(["--scene", "BikeTest", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data")],
                VirtualDisplay.Name, Timeout);
            Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Errors}");
            Assert.DoesNotContain("Exception", result.Errors);
            var (deviation, colours) = WindowSmokeTests.Spread(Png.Read(shot));
            Assert.True(deviation > 12.0 && colours > 200, $"The picture is nearly flat ({deviation:0.0}, {colours} colours)");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
