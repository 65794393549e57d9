/*
 * Refills the bucket from the time passed at each TryTake, so no timer is needed; it takes no
 * lock, so calls for one peer must not overlap.
 */
using System.Diagnostics;

namespace Modifiye.Rooms.Server;

/// <summary>A token bucket per peer, with a count of messages refused in the current second.</summary>
internal sealed class RateLimiter(int perSecond, int burst)
{
    private double tokens = burst;
    private long last = Stopwatch.GetTimestamp();
    private long windowStart = Stopwatch.GetTimestamp();

    public int RefusedThisSecond { get; private set; }

    public bool TryTake()
    {
        long now = Stopwatch.GetTimestamp();
        // At 20 per second, 50 ms add one token; the cap keeps a long silence from saving up more
        // than burst.
        tokens = Math.Min(burst, tokens + (now - last) * (double)perSecond / Stopwatch.Frequency);
        last = now;
        if (now - windowStart >= Stopwatch.Frequency)
        {
            windowStart = now;
            RefusedThisSecond = 0;
        }
        if (tokens >= 1)
        {
            tokens -= 1;
            return true;
        }
        RefusedThisSecond++;
        return false;
    }
}
