namespace Modifiye;

/// <summary>Runs the game in the desktop window.</summary>
public static class WindowRunner
{
    public static int Run(GameOptions options)
    {
        Console.Error.WriteLine("The window backend is not built yet; run with --headless.");
        return 3;
    }
}
