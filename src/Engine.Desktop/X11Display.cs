using System.Runtime.InteropServices;

namespace Modifiye.Engine.Desktop;

/// <summary>
/// Tries the X display before the window opens and holds that connection until the window exists.
/// The windowing layer gets one try at the display and takes the whole process down when it fails; and an
/// X server with no clients resets, turning away whoever connects meanwhile. So a connection that closed
/// just before the window opened made the window's own connection land in that reset now and then. Held
/// open, this connection keeps the server from resetting until the window has its own.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const int attempts = 20;
    private const int retryDelayMs = 100;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private IntPtr display;

    private X11Display(IntPtr display) => this.display = display;

    /// <summary>
    /// Opens the display, asking again for a moment while it turns connections away (a reset in progress).
    /// Null with <paramref name="problem"/> in words for the player when there is none; off Linux, an empty hold.
    /// </summary>
    public static X11Display? Hold(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new X11Display(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "No X display: DISPLAY is not set. Start the game from a desktop session, or under a virtual display (xvfb-run), or use --headless.";
            return null;
        }
        try
        {
            for (int attempt = 1; attempt <= attempts; attempt++)
            {
                var d = XOpenDisplay(name);
                if (d != IntPtr.Zero)
                {
                    if (attempt > 1) Modifiye.Engine.Core.Log.Warning($"The X display '{name}' turned away {attempt - 1} connections before it answered");
                    return new X11Display(d);
                }
                Thread.Sleep(retryDelayMs);
            }
            problem = $"The X display '{name}' cannot be opened. Check that it is running and that you may use it, or use --headless.";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"The X11 library (libX11.so.6) is missing, so no window can open: {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
