using System.Diagnostics;
using Modifiye.Engine.Core;

namespace Modifiye.TestKit;

/// <summary>Waits on work that a child process does in real time (video decoding), bounded by the wall clock.</summary>
public sealed partial class SceneHarness
{
    /// <summary>Runs frames at about real-time pace until <paramref name="check"/> holds; fails after <paramref name="maxSeconds"/> of wall-clock time.</summary>
    public SceneHarness UntilWall(Func<bool> check, double maxSeconds, string step)
    {
        var clock = Stopwatch.StartNew();
        while (!check())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) throw new TimeoutException($"'{step}' did not happen within {maxSeconds} s");
            RealTimeFrame();
        }
        return this;
    }

    /// <summary>Runs frames at about real-time pace for <paramref name="seconds"/> of wall-clock time.</summary>
    public SceneHarness WallFrames(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) RealTimeFrame();
        return this;
    }

    private void RealTimeFrame()
    {
        var frame = Stopwatch.StartNew();
        World.Tick(Step);
        int left = (int)(Step * 1000 - frame.Elapsed.TotalMilliseconds);
        if (left > 0) Thread.Sleep(left);
    }
}
