using System.Globalization;

namespace Modifiye.Engine.Core;

/// <summary>
/// The wall clock: what the game reads for calendar time (daily rewards, fetch times). It is the system's
/// clock unless a test sets another provider and moves it by hand. Game time is <see cref="Time"/>.
/// Stored times are UTC in the round-trip form, so a change of language or time zone reads them the same.
/// </summary>
public static class Clock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>Now, in UTC.</summary>
    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>A time as UTC round-trip text, "2030-03-04T10:00:00.0000000Z", in any culture.</summary>
    public static string ToRoundTrip(DateTime time) =>
        (time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime()).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads round-trip text back as UTC; any other text (a culture's local form, a typo) does not read.</summary>
    public static bool TryParseRoundTrip(string? text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
        {
            utc = DateTime.SpecifyKind(t, DateTimeKind.Utc);
            return true;
        }
        utc = default;
        return false;
    }

    internal static void Reset() => Provider = TimeProvider.System;
}
