using System.Diagnostics;

namespace Modifiye.RoomTestKit;

/// <summary>
/// The wait loop of the room tests: run a step (poll the peers, and a game frame where a game runs) until
/// something holds, bounded in wall-clock time.
/// </summary>
public static class Waiting
{
    public static void Until(Func<bool> condition, string what, double seconds, Action step)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s");
            step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps for a while, so that whatever is in flight has arrived.</summary>
    public static void For(double seconds, Action step)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            step();
            Thread.Sleep(1);
        }
    }

    /// <summary>A step that runs <paramref name="frame"/> (if any), then polls every peer.</summary>
    public static Action Polling(IEnumerable<ScriptedPeer> peers, Action? frame = null) => () =>
    {
        frame?.Invoke();
        foreach (var p in peers) p.Connection.Poll();
    };
}
