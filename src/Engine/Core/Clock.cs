namespace Modifiye.Engine.Core;

/// <summary>
/// The wall clock: what the game reads for calendar time (daily rewards, fetch times). It is the system's
/// clock unless a test sets another provider and moves it by hand. Game time is <see cref="Time"/>.
/// </summary>
public static class Clock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>Now, in UTC.</summary>
    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    internal static void Reset() => Provider = TimeProvider.System;
}
