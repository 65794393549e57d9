/*
 * Starts the game on a real display for sixty frames and judges the saved screenshot by its size,
 * brightness spread and number of colours, then starts it with no usable display and expects a
 * plain message and a non-zero exit.
 */
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Desktop.Tests;

public class WindowSmokeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void TheWindowRendersSixtyFramesAndSavesAPictureThatIsNotBlank()
    {
        var display = VirtualDisplay.Name;
        var dir = Directory.CreateTempSubdirectory("modifiye-smoke-");
        try
        {
            // Nothing here creates the shots directory, so the game has to make it before saving.
            var shot = Path.Combine(dir.FullName, "shots", "shot.png");
            var result = GameProcess.Run(["--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data")], display, Timeout);
            Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Errors}");
            Assert.True(File.Exists(shot), $"No screenshot at {shot}:\n{result.Errors}");

            var png = Png.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            var (deviation, colours) = Spread(png);
            // Both limits are needed: a picture in two strong colours passes the deviation but not
            // the count, and a faint gradient can do the reverse.
            Assert.True(deviation > 12.0, $"The picture is nearly flat (brightness deviation {deviation:0.0})");
            Assert.True(colours > 200, $"The picture has only {colours} distinct colours");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot be opened")]
    public void WithoutADisplayTheGameSaysSoAndExitsNonZero(string? display, string message)
    {
        var dir = Directory.CreateTempSubdirectory("modifiye-nodisplay-");
        try
        {
            var result = GameProcess.Run(["--frames", "5", "--data-dir", dir.FullName], display, Timeout);
            Assert.NotEqual(0, result.ExitCode);
            Assert.Contains(message, result.Errors);
            Assert.DoesNotContain("Unhandled exception", result.Errors);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Deviation of brightness over all pixels, and how many distinct colours there are.
    internal static (double Deviation, int Colours) Spread(Png png)
    {
        double sum = 0, sumSq = 0;
        var colours = new HashSet<int>();
        int n = png.Width * png.Height;
        for (int i = 0; i < n; i++)
        {
            byte r = png.Rgba[i * 4], g = png.Rgba[i * 4 + 1], b = png.Rgba[i * 4 + 2];
            // The weights add up to 1, so y stays between 0 and 255.
            double y = 0.299 * r + 0.587 * g + 0.114 * b;
            sum += y;
            sumSq += y * y;
            // Packs the channels into one int, so (255, 128, 0) becomes 0xFF8000. Alpha is left
            // out and never makes a colour distinct.
            colours.Add(r << 16 | g << 8 | b);
        }
        double mean = sum / n;
        // Variance is the mean of the squares less the square of the mean. For a flat picture
        // rounding can push it just below zero, where Sqrt would give NaN, hence the Max. Half
        // black and half white gives 127.5.
        return (Math.Sqrt(Math.Max(0, sumSq / n - mean * mean)), colours.Count);
    }
}
