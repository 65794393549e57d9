using System.Collections.Concurrent;
using System.Diagnostics;

namespace Modifiye.TestKit;

/// <summary>
/// The built game as a child process that keeps running while a test watches its output: every line of
/// standard output and error is collected as it comes. Disposing it kills the process tree if it still runs.
/// </summary>
public sealed class RunningGame : IDisposable
{
    public readonly Process Process;
    public readonly ConcurrentQueue<string> Lines = new();

    /// <summary>Starts `dotnet Modifiye.dll args`.</summary>
    public RunningGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(BuiltGame.AssemblyPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process = Process.Start(psi)!;
        Process.OutputDataReceived += (_, e) => { if (e.Data is not null) Lines.Enqueue(e.Data); };
        Process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Lines.Enqueue(e.Data); };
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public bool Said(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public string Output => string.Join("\n", Lines);

    public void Dispose()
    {
        try { if (!Process.HasExited) Process.Kill(true); } catch (InvalidOperationException) { }
        Process.Dispose();
    }
}
