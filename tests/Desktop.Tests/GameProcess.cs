using System.Diagnostics;

namespace Modifiye.Desktop.Tests;

/// <summary>Starts the built game as a child process and waits for it, bounded in time.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string AssemblyPath => Modifiye.TestKit.BuiltGame.AssemblyPath;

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
