using System.Collections.Concurrent;
using System.Diagnostics;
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

    public TestServer(Func<ServerOptions, ServerOptions>? tune = null)
    {
        var opts = Options(Log.Enqueue);
        Server = new RoomServer(tune is null ? opts : tune(opts));
        if (!Server.Start(IPAddress.Loopback, 0)) throw new InvalidOperationException("test server did not start");
    }

    public int Port => Server.Port;

    public bool Logged(string text) => Log.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Server.Dispose();
}

/// <summary>The test assembly started as a separate server process; killed when disposed.</summary>
public sealed class ChildServer : IDisposable
{
    private readonly Process process;
    public readonly ConcurrentQueue<string> Log = new();

    public ChildServer(params string[] extraArgs) : this(new Dictionary<string, string>(), extraArgs) { }

    /// <param name="environment">Set for the server process (runtime settings, say).</param>
    public ChildServer(IReadOnlyDictionary<string, string> environment, params string[] extraArgs)
    {
        var dll = typeof(ChildServer).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        foreach (var a in new[] { dll, "server", "--bind", "127.0.0.1", "--port", "0", "--stdin-lifetime" }.Concat(extraArgs))
            psi.ArgumentList.Add(a);
        process = Process.Start(psi) ?? throw new InvalidOperationException("server process did not start");
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Log.Enqueue(e.Data); };
        process.BeginErrorReadLine();
        var ready = Task.Run(() => process.StandardOutput.ReadLine());
        if (!ready.Wait(TimeSpan.FromSeconds(20)) || ready.Result is not { } line || !line.StartsWith("listening on "))
        {
            Dispose();
            throw new InvalidOperationException("server process did not report its port: " + string.Join("\n", Log));
        }
        Port = int.Parse(line[(line.LastIndexOf(':') + 1)..]);
    }

    public int Port { get; }
    public Process Process => process;

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit(5000);
        process.Dispose();
    }
}
