using System.Diagnostics;

namespace Modifiye.TestKit;

/// <summary>
/// The X display of the window tests: a private Xvfb started once for the test run when Xvfb is installed
/// (it picks a free display number itself and ends with the run), else the DISPLAY the tests were given,
/// else none, and the window tests are skipped with <see cref="Missing"/>.
/// </summary>
public static class VirtualDisplay
{
    private static readonly Lazy<string?> display = new(Start);

    /// <summary>Why there is no display, or null when there is one.</summary>
    public static string? Missing =>
        Name is null ? "No X display for the window tests: install Xvfb (apt-get install xvfb), or set DISPLAY." : null;

    /// <summary>The display for the game's window, e.g. ":5"; null when there is none.</summary>
    public static string? Name => display.Value;

    private static string? Start()
    {
        var given = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is not null)
        {
            try
            {
                return StartXvfb(xvfb);
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                Console.Error.WriteLine($"A private Xvfb could not be started ({e.Message}); DISPLAY is used instead");
            }
        }
        return string.IsNullOrEmpty(given) ? null : given;
    }

    private static string StartXvfb(string xvfb)
    {
        // -displayfd: Xvfb takes a free number under its own lock and writes it to standard output once it serves.
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = Task.Run(() => p.StandardOutput.ReadLine());
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            throw new InvalidOperationException("Xvfb did not report its display number");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                p.Kill();
                p.WaitForExit(2000);
            }
            catch (InvalidOperationException) { }
        };
        return ":" + number;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
