using Modifiye.RoomTestKit;
using Modifiye.Rooms.Server;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>
/// The room server of the loopback tests: this test assembly started again as a separate process, on
/// 127.0.0.1 and a free port. One process serves every test; it ends when this process closes its input.
/// </summary>
public static class ServerProcess
{
    public const string AppId = "modifiye-test";
    public const string AppVersion = "7";

    private static readonly Lazy<ChildServer> started = new(() => new ChildServer(typeof(ServerProcess).Assembly));

    public static int Port => started.Value.Port;

    public static bool Logged(string text) => started.Value.Logged(text);

    public static int Main(string[] args) =>
        args.Length > 0 && args[0] == "server"
            ? ServerCommand.Run(args[1..], new ServerOptions
            {
                AppId = AppId,
                AppVersion = AppVersion,
                AllowedTemplates = ["Nimbel Vehicles/"],
                DisconnectTimeoutMs = 1500,
            })
            : 2;
}
