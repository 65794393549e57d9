using System.Runtime;

namespace Modifiye;

/// <summary>
/// The methods the JIT had to compile during the last windowed start (those the ahead-of-time build cannot
/// hold, mostly generic code over the game's own types), kept in the user's cache folder. The next start
/// compiles them on a spare core ahead of need, so the threads that build the first scene and draw its
/// first frame seldom wait for the JIT. Like any cache it may be missing, stale (an assembly's entries are
/// used only while it is the same build) or unwritable; the game then starts as it would without it.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "window-start.jitprofile";

    /// <summary>Starts replaying the last profile and recording this run's; call first thing in a windowed run.</summary>
    public static void Begin()
    {
        if (Folder() is not { } folder) return;
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache folder: this start and the next go without the profile.
        }
    }

    /// <summary>$XDG_CACHE_HOME/modifiye, else .cache/modifiye in the home folder; null without a home.</summary>
    public static string? Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "modifiye");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "modifiye");
    }
}
