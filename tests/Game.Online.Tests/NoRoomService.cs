using System.Net;
using System.Net.Sockets;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online.Tests;

/// <summary>
/// A room service address where nothing answers, for tests of an online map outside any room. The map connects
/// on its own as it loads; pointed here, that attempt stays pending instead of reaching whatever game holds the
/// default port on this machine at the time (and putting the map into a stranger's room).
/// </summary>
public sealed class NoRoomService : IDisposable
{
    private readonly UdpClient silent = new(new IPEndPoint(IPAddress.Loopback, 0));

    public NoRoomService()
    {
        RoomClient.Reset();
        RoomClient.Settings = new RoomSettings { Host = "127.0.0.1", Port = ((IPEndPoint)silent.Client.LocalEndPoint!).Port };
    }

    public void Dispose()
    {
        RoomClient.Reset();
        silent.Dispose();
    }
}
