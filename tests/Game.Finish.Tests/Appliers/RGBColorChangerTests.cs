/*
 * Checks the colour cycle of RGBColorChanger, which fades between neighbouring list colours by a
 * ping-pong of the time and moves renkIndex on at each peak. Led builds one object with a single
 * renderer and leaves rend unset, so the component has to find its own renderer before Mat can
 * read it. The tests step the harness frame by frame, because the peaks depend on the time that
 * has passed and not on the number of frames.
 */
using static Modifiye.Game.Tests.Finish.Appliers.FinishRig;

namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class RGBColorChangerTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    private RGBColorChanger Led(Action<RGBColorChanger>? configure = null)
    {
        game.Build(_ =>
        {
            var go = new GameObject("Led");
            go.AddComponent<MeshRenderer>().sharedMaterials = new[] { new Material() };
            var changer = go.AddComponent<RGBColorChanger>();
            // Runs before the first frame, so the start step already sees the changed list.
            configure?.Invoke(changer);
        });
        return game.Find<RGBColorChanger>();
    }

    private static Material Mat(RGBColorChanger c) => c.rend[0]!.material!;

    [Theory]
    [InlineData(60)]
    [InlineData(240)]
    public void EachPeakMovesTheCycleOnByOneColourWhateverTheFrameRate(int fps)
    {
        var led = Led();
        float dt = 1f / fps;
        game.Frames(1, dt);
        var seen = new List<(float time, int index)>();
        // The ping-pong peaks at odd seconds, so 5.5 covers three peaks and ends before the one at
        // 7.
        while (Time.time < 5.5f)
        {
            int before = led.renkIndex;
            game.Frames(1, dt);
            if (led.renkIndex != before) seen.Add((Time.time, led.renkIndex));
        }
        // Peaks at 1, 3 and 5 seconds, one step each.
        Assert.Equal(new[] { 1, 2, 3 }, seen.Select(s => s.index));
        // The 0.02 leaves room for one frame at 60 fps, about 0.017 seconds.
        Assert.All(seen.Zip(new[] { 1f, 3f, 5f }), p => Assert.InRange(p.First.time, p.Second - 0.02f, p.Second + 0.02f));
    }

    [Fact]
    public void AtSixtyFramesTheColourEasesRedToBlueThenBlueToYellowAndBack()
    {
        var led = Led();
        game.Frames(30); // t = 0.5
        Near(Color.Lerp(Color.red, Color.blue, Mathf.PingPong(Time.time, 1f)), Mat(led).color);
        while (led.renkIndex == 0) game.Frames(1);
        Near(Color.blue, Mat(led).color, 0.02f); // the peak frame paints blue, then moves on
        game.Frames(1);
        // Just past the peak the ping-pong is still near 1, so the new pair, blue to yellow, shows
        // almost pure yellow.
        Near(new Color(1f, 235f / 255f, 4f / 255f), Mat(led).color, 0.05f);
        // This brings the time close to 2 seconds, where the ping-pong is near 0 and the pair
        // shows its first colour, blue.
        game.Advance(0.97f);
        Near(Color.blue, Mat(led).color, 0.05f);
        Assert.True(Mat(led).IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Mat(led).color * 8f, Mat(led).GetColor("_EmissionColor"));
    }

    [Fact]
    public void AnEmptyListDoesNothingAndTheOwnRenderersAreTakenWhenNoneAreSet()
    {
        var led = Led(c => c.renkler = new());
        // 120 frames are two seconds, so the time passes a peak at which an empty list could have
        // been indexed.
        game.Frames(120);
        Assert.Single(led.rend);
        Assert.Equal(Color.white, Mat(led).color);
        Assert.False(Mat(led).IsKeywordEnabled("_EMISSION"));
        game.AssertNoErrorsLogged();
    }
}
