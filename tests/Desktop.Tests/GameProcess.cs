using System.Diagnostics;
using Modifiye.Engine.Prefs;

namespace Modifiye.Desktop.Tests;

/// <summary>Starts the built game as a child process and waits for it, bounded in time.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string AssemblyPath => Modifiye.TestKit.BuiltGame.AssemblyPath;

    /// <summary>A data folder "data" under <paramref name="dir"/> whose store has the ads question answered, as after a first start.</summary>
    public static string AnsweredDataDir(DirectoryInfo dir)
    {
        var data = Path.Combine(dir.FullName, "data");
        Directory.CreateDirectory(data);
        using var store = new PrefStore(Path.Combine(data, "prefs.db"));
        store.SetInt("AdsConsent", 1);
        store.Flush();
        return data;
    }

    /// <summary>Runs `dotnet Modifiye.dll args`; <paramref name="display"/> null removes DISPLAY from its environment.</summary>
    public static Result Run(IEnumerable<string> args, string? display, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(AssemblyPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds:0} s. Errors so far:\n{errors.Result}");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }
}
