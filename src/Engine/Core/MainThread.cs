using System.Collections.Concurrent;

namespace Modifiye.Engine.Core;

/// <summary>
/// Work finished on another thread comes back here: any thread may post, and the frame loop runs what was
/// posted once a frame, before the Update callbacks. Work posted while the queue drains waits a frame.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
    }

    internal static void Drain()
    {
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var work); n--)
            World.Guard(work, "Main-thread work");
    }

    internal static void Clear() => queue.Clear();
}
