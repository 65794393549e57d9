using Modifiye.Engine.Desktop;
using Modifiye.Engine.Scripting;

namespace Modifiye;

/// <summary>Runs the game in the desktop window; a script, when given, is the only input.</summary>
public static class WindowRunner
{
    public static int Run(GameOptions options, ScriptRunner? script, Action buildFirstScene) =>
        DesktopHost.Run(new DesktopOptions
        {
            BuildFirstScene = buildFirstScene,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            BeforeFrame = script is null ? null : script.BeforeFrame,
            ShotRequest = script is null ? null : script.TakeShot,
            ReadDevices = script is null,
            FirstFrameShown = StartupHeap.End,
        });
}
