using System.Collections.Concurrent;
using System.Diagnostics;

namespace Modifiye.Game.Online.Tests;

/// <summary>
/// The game's own room server, started as a child process (the built game's "server" command) on
/// 127.0.0.1 and a free port. One process serves every test; it ends when this process closes its input.
/// </summary>
public static class OnlineServer
{
    private static readonly Lazy<int> started = new(Start);
    public static readonly ConcurrentQueue<string> Log = new();

    public static int Port => started.Value;

    /// <summary>The server's process, once it has started (for its processor time).</summary>
    public static Process? Server { get; private set; }

    private static int Start()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in new[] { BuiltGame.AssemblyPath, "server", "--bind", "127.0.0.1", "--port", "0", "--stdin-lifetime" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("the server process did not start");
        Server = p;
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) Log.Enqueue(e.Data); };
        p.BeginErrorReadLine();
        var line = Task.Run(() => p.StandardOutput.ReadLine());
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { } text || !text.StartsWith("listening on ", StringComparison.Ordinal))
        {
            p.Kill(true);
            throw new InvalidOperationException("the server process did not report its port: " + string.Join("\n", Log));
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { p.Kill(true); } catch (InvalidOperationException) { }
        };
        return int.Parse(text[(text.LastIndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
