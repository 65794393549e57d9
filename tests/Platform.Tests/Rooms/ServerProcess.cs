using System.Collections.Concurrent;
using System.Diagnostics;
using Modifiye.Rooms.Server;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>
/// The room server of the loopback tests: this test assembly started again as a separate process, on
/// 127.0.0.1 and a free port. One process serves every test; it ends when this process closes its input.
/// </summary>
public static class ServerProcess
{
    public const string AppId = "modifiye-test";
    public const string AppVersion = "7";

    private static readonly Lazy<(Process Process, int Port)> started = new(Start);
    public static readonly ConcurrentQueue<string> Log = new();

    public static int Port => started.Value.Port;

    public static bool Logged(string text) => Log.Any(l => l.Contains(text, StringComparison.Ordinal));

    public static int Main(string[] args) =>
        args.Length > 0 && args[0] == "server"
            ? ServerCommand.Run(args[1..], new ServerOptions
            {
                AppId = AppId,
                AppVersion = AppVersion,
                AllowedTemplates = ["Nimbel Vehicles/"],
                DisconnectTimeoutMs = 1500,
            })
            : 2;

    private static (Process, int) Start()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in new[] { typeof(ServerProcess).Assembly.Location, "server", "--bind", "127.0.0.1", "--port", "0", "--stdin-lifetime" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("the server process did not start");
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) Log.Enqueue(e.Data); };
        p.BeginErrorReadLine();
        var line = Task.Run(() => p.StandardOutput.ReadLine());
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { } text || !text.StartsWith("listening on "))
        {
            p.Kill(true);
            throw new InvalidOperationException("the server process did not report its port: " + string.Join("\n", Log));
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { p.Kill(true); } catch (InvalidOperationException) { }
        };
        return (p, int.Parse(text[(text.LastIndexOf(':') + 1)..]));
    }
}
