using System.Runtime.InteropServices;

namespace Modifiye.Engine.Desktop;

/// <summary>
/// Tries the X display before the window opens: without one the windowing layer aborts the process
/// instead of failing politely.
/// </summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a display opens; otherwise why not, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "No X display: DISPLAY is not set. Start the game from a desktop session, or under a virtual display (xvfb-run), or use --headless.";
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return $"The X display '{name}' cannot be opened. Check that it is running and that you may use it, or use --headless.";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"The X11 library (libX11.so.6) is missing, so no window can open: {e.Message}";
        }
    }
}
