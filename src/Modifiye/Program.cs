using Modifiye;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Rooms;

if (args.Length > 0 && args[0] == "server") return RoomHosting.RunServer(args[1..]);

var (options, error) = GameOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}

var dataDir = DataFolder.Resolve(options.DataDir);
try
{
    Directory.CreateDirectory(dataDir);
    Log.OpenFile(Path.Combine(dataDir, "modifiye.log"));
    Log.EchoToConsole = options.Headless;
    Prefs.Open(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The data folder {dataDir} cannot be used: {e.Message}");
    return 1;
}
Application.DevMode = options.Dev;
Application.IsHeadless = options.Headless;
Log.Info($"Modifiye starting; data folder {dataDir}");

GameSettings.Load(dataDir).ApplyTo(RoomClient.Settings);
using var roomServer = RoomHosting.StartEmbeddedIfNeeded(RoomClient.Settings);

int code;
string? scriptError = null;
try
{
    SceneList.RegisterAll();
    var start = options.Scene ?? SceneList.StartScene;
    if (SceneRegistry.Get(start) is null)
    {
        Console.Error.WriteLine($"unknown scene '{start}'; scenes: {string.Join(", ", SceneRegistry.All.Select(e => e.Name))}");
        return 2;
    }
    World.LoadNow(start);

    using var script = options.Script is null ? null : ScriptedRun.Open(options.Script, dataDir, out scriptError);
    if (scriptError is not null)
    {
        Console.Error.WriteLine(scriptError);
        return 2;
    }

    if (options.Headless)
    {
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        code = HeadlessRunner.Run(options.Frames, stop.Token, script is null ? null : script.BeforeFrame);
    }
    else
    {
        code = WindowRunner.Run(options, script);
    }
    if (script?.ExitCode is { } scripted && code == 0) code = scripted;
}
finally
{
    Prefs.Save();
    Log.Info("Modifiye stopped");
    Log.CloseFile();
}
return code;
