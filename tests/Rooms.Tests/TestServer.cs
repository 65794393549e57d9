/*
 * Runs a real room server inside the test process, listening as soon as the constructor returns.
 * Its log lines go into a queue that tests search by exact, case-sensitive text.
 */
using System.Collections.Concurrent;
using System.Net;
using Modifiye.Rooms.Server;

namespace Modifiye.Rooms.Tests;

/// <summary>A room server on 127.0.0.1 on a free port, in this process, with its log kept for the test.</summary>
public sealed class TestServer : IDisposable
{
    public const string Template = "Cars/Test";

    public readonly ConcurrentQueue<string> Log = new();
    public readonly RoomServer Server;

    public static ServerOptions Options(Action<string>? log, int disconnectTimeoutMs = 5000) => new()
    {
        AppId = "modifiye-test",
        AppVersion = "7",
        AllowedTemplates = ["Cars/"],
        MaxObjectsPerPlayer = 3,
        DisconnectTimeoutMs = disconnectTimeoutMs,
        Log = log,
    };

    /// <summary>
    /// The tuning function receives the default options with the log already attached, so options
    /// it builds afresh must carry that log for Logged to find anything.
    /// </summary>
    public TestServer(Func<ServerOptions, ServerOptions>? tune = null)
    {
        var opts = Options(Log.Enqueue);
        Server = new RoomServer(tune is null ? opts : tune(opts));
        // Port 0 lets the system pick a free port, which Port then reports.
        if (!Server.Start(IPAddress.Loopback, 0)) throw new InvalidOperationException("test server did not start");
    }

    public int Port => Server.Port;

    public bool Logged(string text) => Log.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Server.Dispose();
}
