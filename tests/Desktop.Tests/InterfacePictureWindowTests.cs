using System.Globalization;
using System.Text.RegularExpressions;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Desktop.Tests;

/// <summary>The interface's kept picture in the real window: reused while still, redrawn where something changes.</summary>
public partial class InterfacePictureWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    [GeneratedRegex(@"Interface picture: kept in (\d+) frames, partly redrawn in (\d+), wholly in (\d+)")]
    private static partial Regex KeptLine();

    [WindowFact]
    public void AStillGarageReusesItsInterfaceAndATabOrATypedPlateShowsAtOnce()
    {
        var dir = Directory.CreateTempSubdirectory("modifiye-kept-ui-");
        try
        {
            var data = GameProcess.AnsweredDataDir(dir);
            var script = Path.Combine(dir.FullName, "kept.txt");
            File.WriteAllText(script, """
                until Scene loaded: Garage
                wait 1
                shot still.png
                press FinishTabs/Plaka
                wait 1
                shot panel.png
                type PlakaInput 34 MOD 61
                shot typed.png
                wait 1
                """);
            var result = GameProcess.Run(["--script", script, "--data-dir", data], VirtualDisplay.Name, Timeout);
            Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Errors}");

            var line = KeptLine().Match(result.Output);
            Assert.True(line.Success, $"No kept-picture figures in:\n{result.Output}");
            int kept = Count(line, 1), partly = Count(line, 2), wholly = Count(line, 3);
            // Still seconds reuse the picture; the tab, its hover and the typing redraw parts of it.
            Assert.True(kept > 2 * (partly + wholly), $"kept {kept}, partly {partly}, wholly {wholly}");
            Assert.True(partly >= 2, $"kept {kept}, partly {partly}, wholly {wholly}");

            var still = Png.Read(Path.Combine(data, "still.png"));
            var panel = Png.Read(Path.Combine(data, "panel.png"));
            var typed = Png.Read(Path.Combine(data, "typed.png"));
            // The text panel opens at the upper right, under the tabs; the plate field is its first row.
            Assert.True(Differing(still, panel, 845, 130, 1255, 420) > 20_000, "The opened panel does not show");
            Assert.True(Differing(panel, typed, 860, 212, 1120, 250) > 300, "The typed plate does not show in its field");
            // Far from both, the interface stayed as it was: the left menu.
            Assert.True(Differing(still, typed, 30, 100, 260, 520) < 50, "The left menu changed");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static int Count(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    // Pixels in the box (window pixels, top left origin) whose colour differs by more than a few levels.
    private static int Differing(Png a, Png b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * a.Width + x) * 4;
                int d = 0;
                for (int k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(a.Rgba[i + k] - b.Rgba[i + k]));
                if (d > 8) n++;
            }
        return n;
    }
}
