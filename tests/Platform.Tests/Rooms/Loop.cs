using System.Diagnostics;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>Runs engine frames and polls scripted peers until something holds, bounded in wall-clock time.</summary>
public static class Loop
{
    public static void Until(Func<bool> condition, string what, params ScriptedPeer[] peers) => Until(condition, what, 5, peers);

    public static void Until(Func<bool> condition, string what, double seconds, params ScriptedPeer[] peers)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s");
            Step(peers);
        }
    }

    /// <summary>Frames for a while, so that whatever is in flight has arrived.</summary>
    public static void For(double seconds, params ScriptedPeer[] peers)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds) Step(peers);
    }

    private static void Step(ScriptedPeer[] peers)
    {
        World.Tick(1f / 60f);
        foreach (var p in peers) p.Connection.Poll();
        Thread.Sleep(1);
    }
}
