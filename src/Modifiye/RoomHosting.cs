using System.Net;
using Modifiye.Engine.Core;
using Modifiye.Game.Online;
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Net;
using Modifiye.Rooms.Server;

namespace Modifiye;

/// <summary>
/// The room service beside the game: alone (<c>server --bind 127.0.0.1 --port N</c>) or embedded in the
/// game on loopback when no server is configured. A second copy of the game that finds the port taken
/// joins the copy that holds it, as a client.
/// </summary>
public static class RoomHosting
{
    /// <summary>The networked vehicle templates of the game, the only names players may instantiate.</summary>
    public static readonly IReadOnlyList<string> AllowedTemplates = ["Nimbel Vehicles/"];

    /// <summary>The regions the online menus offer, a lobby each; the first is where a client that asks for none goes.</summary>
    public static readonly IReadOnlyList<string> Regions = RegionIcons.Regions.Select(r => r.Code).ToList();

    private static ServerOptions Options(Action<string>? log, string appId = RoomSettings.DefaultAppId, string appVersion = RoomSettings.DefaultAppVersion) => new()
    {
        AppId = appId,
        AppVersion = appVersion,
        AllowedTemplates = AllowedTemplates,
        Region = Regions[0],
        ExtraRegions = Regions.Skip(1).ToList(),
        Log = log,
    };

    /// <summary>The defaults of the standalone server (the <c>server</c> command).</summary>
    public static ServerOptions ServerDefaults() => Options(log: null);

    /// <summary>
    /// With no host in <paramref name="settings"/>, starts the service in this process on 127.0.0.1 at the
    /// settings' port and points the settings at it; when the port is taken, points them at whoever holds
    /// it and starts nothing. Returns the started server (dispose it on exit) or null.
    /// </summary>
    public static RoomServer? StartEmbeddedIfNeeded(RoomSettings settings)
    {
        if (!string.IsNullOrEmpty(settings.Host)) return null;
        settings.Host = "127.0.0.1";
        var server = new RoomServer(Options(line => Log.Info("room server: " + line), settings.AppId, settings.AppVersion));
        bool started;
        using (NetLibraryLog.Hush()) started = server.Start(IPAddress.Loopback, settings.Port);
        if (started)
        {
            Log.Info($"room service embedded on 127.0.0.1:{server.Port}");
            return server;
        }
        server.Dispose();
        var line = $"The room service is already running here (127.0.0.1:{settings.Port}); this copy joins it.";
        if (!Log.EchoToConsole) Console.Out.WriteLine(line);
        Log.Info(line);
        return null;
    }
}
