using System.Diagnostics;

namespace Modifiye.TestKit;

/// <summary>
/// The X display of the window tests: a private Xvfb started once for the test run when Xvfb is installed
/// (on a display number no other server holds; it ends with the run), else the DISPLAY the tests were given,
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

    // A display number is free when it has no lock file, no socket file and no abstract socket: X servers on
    // this machine that do not share our /tmp still share the abstract names, and a client tries those first.
    private static string StartXvfb(string xvfb)
    {
        var random = new Random();
        for (int attempt = 0; attempt < 8; attempt++)
        {
            int n = random.Next(400, 1000);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}") || AbstractSocketTaken(n)) continue;
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
            var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
            p.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors.Enqueue(e.Data); };
            p.BeginErrorReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && DateTime.UtcNow < deadline) Thread.Sleep(20);
            Thread.Sleep(100);
            // A server that lost any of its listeners to another one would share the number: try another.
            if (p.HasExited || !AbstractSocketTaken(n) || errors.Any(e => e.Contains("already running", StringComparison.Ordinal)))
            {
                Stop(p);
                continue;
            }
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(p);
            return ":" + n;
        }
        throw new InvalidOperationException("no free display number was found");
    }

    private static bool AbstractSocketTaken(int n)
    {
        try
        {
            var name = $"@/tmp/.X11-unix/X{n}";
            return File.ReadLines("/proc/net/unix").Any(l => l.EndsWith(" " + name, StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(2000);
        }
        catch (InvalidOperationException) { }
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
