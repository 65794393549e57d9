/*
 * Checks that graphics settings stored before start decide which passes the game renders with.
 * Each case writes a fresh preference store, runs the game on the GraphicsView scene for 30
 * frames, then examines the screenshot and the log. The picture shows that something was drawn;
 * the log line shows by which passes. The store must be closed before the game starts, and the log
 * is read only after it has exited.
 */
using Modifiye.Engine.Prefs;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Desktop.Tests;

/// <summary>
/// The graphics settings' passes in the real window: every one on; every one off at full scale, where only
/// the edge smoothing reads an 8-bit picture; and every one off at half scale.
/// </summary>
public class GraphicsViewWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The numbers are stored values in parameter order, and the text is the expected end of a log
    /// line. Scale index 3 goes with 1280x720 and 0 with 640x360, half in each direction.
    /// </summary>
    [WindowTheory]
    [InlineData(3, 2, 2, 1, 1, 3, 3, "offscreen at 1280x720, then depthoffield, sunshafts, bloom, camerabloom, fxaa")]
    [InlineData(3, 0, 0, 0, 0, 0, 0, "offscreen at 1280x720 (8-bit), then fxaa")]
    [InlineData(0, 0, 0, 0, 0, 0, 0, "offscreen at 640x360 (8-bit), then fxaa")]
    public void TheStreetRendersWithThePassesTheStoreAsksFor(int scale, int texture, int shadow, int bloom, int dof, int shaft, int amplify, string path)
    {
        var dir = Directory.CreateTempSubdirectory("modifiye-graphics-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            // The block's end disposes the store, so this process has let go of the file when the
            // game opens it.
            using (var store = new PrefStore(Path.Combine(data, "prefs.db")))
            {
                store.SetInt("RenderScaleIndex", scale);
                store.SetInt("TextureQualityIndex", texture);
                store.SetInt("ShadowQualityIndex", shadow);
                store.SetInt("BloomEnabled", bloom);
                store.SetInt("DepthOfFieldEnabled", dof);
                store.SetInt("Shaft", shaft);
                store.SetInt("amplifyColor", amplify);
                store.Flush();
            }
            var shot = Path.Combine(dir.FullName, "shot.png");
            var result = GameProcess.Run(["--scene", "GraphicsView", "--frames", "30", "--screenshot", shot, "--data-dir", data], VirtualDisplay.Name, Timeout);
            Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Errors}");
            var (deviation, colours) = WindowSmokeTests.Spread(Png.Read(shot));
            // Both measures must pass, so neither a few strongly contrasting colours nor many
            // nearly equal ones are enough.
            Assert.True(deviation > 12.0 && colours > 200, $"The picture is nearly flat ({deviation:0.0}, {colours} colours)");
            var log = File.ReadAllLines(Path.Combine(data, "modifiye.log"));
            Assert.DoesNotContain(log, l => l.Contains("[Error]", StringComparison.Ordinal));
            // Matching the end of the line also rules out extra passes: a bloom listed after "then
            // fxaa" would fail the second case.
            Assert.Contains(log, l => l.EndsWith("3D picture: " + path, StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
