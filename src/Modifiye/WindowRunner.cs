using Modifiye.Engine.Desktop;

namespace Modifiye;

/// <summary>Runs the game in the desktop window.</summary>
public static class WindowRunner
{
    public static int Run(GameOptions options) =>
        DesktopHost.Run(new DesktopOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath });
}
