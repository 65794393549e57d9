using System.Diagnostics;

namespace Modifiye.Game.Online.Tests;

/// <summary>Runs game frames and polls the scripted peers until something holds, bounded in wall-clock time.</summary>
public static class OnlineLoop
{
    public static void Until(Func<bool> condition, string what, double seconds, params OnlinePeer[] peers)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s");
            Step(peers);
        }
    }

    /// <summary>Frames for a while of wall-clock time, so that whatever is in flight has arrived.</summary>
    public static void For(double seconds, params OnlinePeer[] peers)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds) Step(peers);
    }

    private static void Step(OnlinePeer[] peers)
    {
        World.Tick(1f / 60f);
        foreach (var p in peers) p.Connection.Poll();
        Thread.Sleep(1);
    }
}
