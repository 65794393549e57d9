using Modifiye.Rooms.Server;

namespace Modifiye.Rooms.Tests;

/// <summary>Entry point when the test assembly is run as a program: a room server for child-process tests.</summary>
public static class ServerHostProgram
{
    public static int Main(string[] args) =>
        args.Length > 0 && args[0] == "server"
            ? ServerCommand.Run(args[1..], TestServer.Options(log: null))
            : 2;
}
