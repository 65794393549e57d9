using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Modifiye.RoomTestKit;

/// <summary>
/// A room server in a process of its own: a test assembly that doubles as a server host, started as
/// <c>HOST server --bind 127.0.0.1 --port 0 --stdin-lifetime ARGS</c>. It reports its port, keeps its log
/// (standard error) for the test, ends when this process closes its input, and is killed when disposed.
/// </summary>
public sealed class ChildServer : IDisposable
{
    private readonly Process process;
    public readonly ConcurrentQueue<string> Log = new();

    /// <param name="host">The assembly whose entry point runs the server command.</param>
    /// <param name="environment">Set for the server process (runtime settings, say).</param>
    public ChildServer(Assembly host, IReadOnlyDictionary<string, string>? environment = null, params string[] extraArgs)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        foreach (var a in new[] { host.Location, "server", "--bind", "127.0.0.1", "--port", "0", "--stdin-lifetime" }.Concat(extraArgs))
            psi.ArgumentList.Add(a);
        process = Process.Start(psi) ?? throw new InvalidOperationException("server process did not start");
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Log.Enqueue(e.Data); };
        process.BeginErrorReadLine();
        var ready = Task.Run(() => process.StandardOutput.ReadLine());
        if (!ready.Wait(TimeSpan.FromSeconds(20)) || ready.Result is not { } line || !line.StartsWith("listening on ", StringComparison.Ordinal))
        {
            Dispose();
            throw new InvalidOperationException("server process did not report its port: " + string.Join("\n", Log));
        }
        Port = int.Parse(line[(line.LastIndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    public int Port { get; }
    public Process Process => process;

    public bool Logged(string text) => Log.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit(5000);
        process.Dispose();
    }
}
