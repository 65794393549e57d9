/*
 * Checks the frame time summary with known series: the first WarmUpFrames samples are dropped, and
 * mean, 95th percentile and frame range come from the rest.
 */
using Modifiye.Engine.Diagnostics;
using Xunit;

namespace Modifiye.Engine.Tests.Diagnostics;

public class FrameTimesTests
{
    [Fact]
    public void TheWarmUpIsLeftOutAndTheNinetyFifthPercentileIsANearestRank()
    {
        var times = new FrameTimes();
        // A slow start (loading, shader builds) must not show in the figures.
        for (int i = 0; i < FrameTimes.WarmUpFrames; i++) times.Add(500);
        // The values 1 to 100 have a mean of 50.5, and the 95th of 100 sorted values is 95. The
        // range 61-160 counts frames from the start of the run, warm-up included.
        for (int i = 1; i <= 100; i++) times.Add(i);

        var s = times.Summary()!.Value;
        Assert.Equal(50.5, s.Mean, 6);
        Assert.Equal(95, s.P95);
        Assert.Equal((61, 160), (s.First, s.Last));
        Assert.Equal("Frame time: 50.50 ms mean, 95.00 ms p95 over frames 61-160", times.Describe());
    }

    /// <summary>
    /// The second case stops exactly at the boundary, where each frame added is still warm-up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(FrameTimes.WarmUpFrames)]
    public void WithNoFrameAfterTheWarmUpThereIsNoFigure(int frames)
    {
        var times = new FrameTimes();
        for (int i = 0; i < frames; i++) times.Add(10);
        Assert.Null(times.Summary());
        Assert.StartsWith("Frame time: too few frames", times.Describe());
    }
}
