using System.Diagnostics;
using System.Globalization;
using LiteNetLib;

namespace Modifiye.Rooms.Net;

/// <summary>
/// Where the network library's own messages go: by default it prints every bad datagram to the console.
/// Routed here, each kind of message reaches the sink a few times per ten seconds at most, as one line.
/// </summary>
public sealed class NetLibraryLog : INetLogger
{
    public const int LinesPerKind = 5;
    private const int maxKinds = 256;
    private const int maxLineLength = 300;
    private static readonly long window = 10 * Stopwatch.Frequency;

    private readonly object gate = new();
    private readonly Action<string> sink;
    private readonly Dictionary<string, (long Start, int Count)> kinds = new(StringComparer.Ordinal);

    private NetLibraryLog(Action<string> sink) => this.sink = sink;

    private static int hushed;

    /// <summary>Sends the library's messages to <paramref name="sink"/> from now on, for the whole process.</summary>
    public static void RouteTo(Action<string> sink) => NetDebug.Logger = new NetLibraryLog(sink);

    /// <summary>
    /// Leaves out the library's messages until disposed: for a step whose failure the caller reports in its
    /// own words (binding a port that may be taken).
    /// </summary>
    public static IDisposable Hush()
    {
        Interlocked.Increment(ref hushed);
        return new Unhush();
    }

    private sealed class Unhush : IDisposable
    {
        private int done;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref done, 1) == 0) Interlocked.Decrement(ref hushed);
        }
    }

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        if (Volatile.Read(ref hushed) > 0) return;
        string text;
        try
        {
            text = args.Length == 0 ? str : string.Format(CultureInfo.InvariantCulture, str, args);
        }
        catch (FormatException)
        {
            text = str;
        }
        // Stack traces stay out: the first line says what happened.
        int end = text.IndexOfAny(['\r', '\n']);
        if (end >= 0) text = text[..end];
        if (text.Length > maxLineLength) text = text[..maxLineLength] + "…";
        // Messages of one kind differ in their numbers (addresses, ports, sizes): those are left out of the kind.
        var kind = new string(text.Where(c => !char.IsDigit(c)).Take(60).ToArray());
        lock (gate)
        {
            long now = Stopwatch.GetTimestamp();
            if (kinds.Count >= maxKinds) kinds.Clear();
            var (start, count) = kinds.GetValueOrDefault(kind, (now, 0));
            if (now - start > window) (start, count) = (now, 0);
            kinds[kind] = (start, ++count);
            if (count > LinesPerKind) return;
            if (count == LinesPerKind) text += " (more like this are left out for 10 s)";
        }
        sink($"network library {level.ToString().ToLowerInvariant()}: {text}");
    }
}
