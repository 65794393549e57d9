using System.Diagnostics;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.Video;

/// <summary>
/// The decoding programs the video player runs as children: ffprobe to read what a file holds, ffmpeg to
/// decode it. Their names can be set (a test points them at a missing program). Every child that is
/// still running when the game exits is killed by its id.
/// </summary>
public static class VideoTools
{
    private static readonly HashSet<int> children = new();

    static VideoTools() => AppDomain.CurrentDomain.ProcessExit += (_, _) => KillAll();

    public static string Ffmpeg { get; set; } = "ffmpeg";
    public static string Ffprobe { get; set; } = "ffprobe";

    /// <summary>Ids of the children now running; empty once every video has stopped.</summary>
    public static int[] RunningChildren
    {
        get { lock (children) return children.ToArray(); }
    }

    /// <summary>Starts a program with an argument list (never through a shell); null with a reason when it cannot start.</summary>
    internal static (Process? Process, string? Problem) Start(string program, IEnumerable<string> arguments)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        try
        {
            var p = Process.Start(psi);
            if (p is null) return (null, $"{program} did not start");
            p.StandardInput.Close();
            lock (children) children.Add(p.Id);
            return (p, null);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (null, $"{program} is not installed or cannot run ({e.Message})");
        }
    }

    /// <summary>Kills the child by its id if it still runs and waits briefly for it to go.</summary>
    internal static void Kill(Process p)
    {
        int id;
        try { id = p.Id; }
        catch (InvalidOperationException) { return; }
        try
        {
            if (!p.HasExited)
            {
                using var byId = Process.GetProcessById(id);
                byId.Kill();
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already.
        }
        try { p.WaitForExit(2000); }
        catch (InvalidOperationException) { }
        Forget(p, id);
    }

    /// <summary>Marks a child that has exited as no longer running.</summary>
    internal static void Forget(Process p, int? knownId = null)
    {
        int id;
        try { id = knownId ?? p.Id; }
        catch (InvalidOperationException) { return; }
        lock (children) children.Remove(id);
    }

    private static void KillAll()
    {
        foreach (var id in RunningChildren)
        {
            try
            {
                using var p = Process.GetProcessById(id);
                p.Kill();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                Log.Info($"Video child {id} had already ended");
            }
        }
    }
}
