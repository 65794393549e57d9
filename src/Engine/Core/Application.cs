namespace Modifiye.Engine.Core;

/// <summary>The running application: the frame loop ends at the end of the frame in which Quit was asked for.</summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    /// <summary>True when the game runs with --dev (debug keys and the like).</summary>
    public static bool DevMode { get; set; }

    public static bool IsHeadless { get; set; } = true;

    public static void Quit()
    {
        Log.Info("Quit requested");
        QuitRequested = true;
    }

    internal static void ResetQuit() => QuitRequested = false;
}
