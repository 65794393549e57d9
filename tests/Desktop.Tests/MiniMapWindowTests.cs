using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Desktop.Tests;

/// <summary>
/// The minimap in the real window: its picture is drawn over three frames into a second framebuffer and
/// shown only when whole, so every frame, the first ones and those in the middle of a picture included,
/// shows a whole map.
/// </summary>
public class MiniMapWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowTheory]
    // The first frame (drawn whole at once), the first frame of a picture in the making, and one in its middle.
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void TheMinimapShowsAWholeMapOnEveryFrame(int frames)
    {
        var dir = Directory.CreateTempSubdirectory("modifiye-minimap-");
        try
        {
            var data = GameProcess.AnsweredDataDir(dir);
            var shot = Path.Combine(dir.FullName, "shot.png");
            var result = GameProcess.Run(["--scene", "City", "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data], VirtualDisplay.Name, Timeout);
            Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Errors}");
            // The map's image inside its frame at the top right, without the player's mark at its centre.
            var png = Png.Read(shot);
            int grey = 0, green = 0, n = 0;
            for (int y = 24; y < 214; y++)
                for (int x = 1060; x < 1250; x++)
                {
                    if (Math.Abs(x - 1155) < 12 && Math.Abs(y - 119) < 12) continue;
                    var (r, g, b, _) = png.Pixel(x, y);
                    n++;
                    if (Math.Abs(r - g) < 12 && Math.Abs(g - b) < 16 && r > 40 && r < 120) grey++;
                    if (g > r + 20 && g > b + 20) green++;
                }
            // Roads and lawns both show; an empty or half-drawn picture has neither or only one.
            Assert.True(grey > n / 20 && green > n / 20, $"roads {grey}, lawns {green} of {n} pixels");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
