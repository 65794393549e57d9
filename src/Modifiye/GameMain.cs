using System.Runtime.InteropServices;
using Modifiye.Engine.Core;
using Modifiye.Game.Scenes;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Scripting;
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Net;

namespace Modifiye;

/// <summary>
/// One run of the game: data folder, log, store, room service, the start scene, then the frame loop with or
/// without a window. Every way out (the game's quit, the window closing, Ctrl+C, SIGTERM) ends the frame
/// loop and goes through the same shutdown: room left, store flushed and closed, log closed.
/// </summary>
public static class GameMain
{
    public static int Run(GameOptions options)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
            Log.OpenFile(Path.Combine(dataDir, "modifiye.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {dataDir} cannot be used: {e.Message}");
            return 1;
        }
        Log.EchoToConsole = options.Headless;
        try
        {
            Prefs.Open(dataDir);
        }
        catch (PrefStoreUnusableException e)
        {
            Console.Error.WriteLine(e.Message);
            Log.Error(e.Message);
            Log.CloseFile();
            return 1;
        }
        Application.DevMode = options.Dev;
        Application.IsHeadless = options.Headless;
        Log.Info($"Modifiye starting; data folder {dataDir}");

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        NetLibraryLog.RouteTo(line => Log.Warning(line));
        var settings = GameSettings.Load(dataDir);
        settings.ApplyTo(RoomClient.Settings);
        settings.ApplyToAds(options.Ads);
        settings.ApplyToServices(dataDir);
        using var roomServer = RoomHosting.StartEmbeddedIfNeeded(RoomClient.Settings);
        try
        {
            SceneList.RegisterAll();
            var start = options.Scene ?? SceneList.StartScene;
            if (SceneRegistry.Get(start) is null)
            {
                Console.Error.WriteLine($"unknown scene '{start}'; scenes: {string.Join(", ", SceneRegistry.All.Select(e => e.Name))}");
                return 2;
            }
            // A window opens while the first scene is built (see DesktopOptions.BuildFirstScene).
            if (options.Headless) World.LoadNow(start);

            string? scriptError = null;
            using var script = options.Script is null ? null : ScriptedRun.Open(options.Script, dataDir, out scriptError);
            if (scriptError is not null)
            {
                Console.Error.WriteLine(scriptError);
                return 2;
            }
            int code = options.Headless
                ? HeadlessRunner.Run(options.Frames, script is null ? null : script.BeforeFrame)
                : WindowRunner.Run(options, script, () => World.LoadNow(start));
            if (script?.ExitCode is { } scripted && code == 0) code = scripted;
            return code;
        }
        finally
        {
            RoomClient.Disconnect();
            Prefs.Close();
            Log.Info("Modifiye stopped");
            Log.CloseFile();
        }
    }

    // A signal ends the frame loop at the end of its frame; the shutdown above then runs as for a quit.
    private static void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        Log.Info($"{context.Signal} received: stopping");
        Application.Quit();
    }
}
