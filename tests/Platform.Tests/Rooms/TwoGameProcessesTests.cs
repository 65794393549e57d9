using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Modifiye.Platform.Rooms;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>
/// Two copies of the game, headless, on one machine with no server configured: the first embeds the room
/// service on 127.0.0.1, the second finds the port taken and joins it as a client.
/// </summary>
public sealed class TwoGameProcessesTests
{
    private static void WaitFor(Func<bool> condition, string what, double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s");
            Thread.Sleep(20);
        }
    }

    private static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    /// <summary>A data folder whose settings name only the port, so the game embeds the service there.</summary>
    private static string DataDir(string temp, string name, int port)
    {
        var dir = Path.Combine(temp, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"roomPort\": {port}}}");
        return dir;
    }

    [Fact]
    public void The_first_game_embeds_the_service_and_the_second_joins_it()
    {
        int port = FreeUdpPort();
        string temp = Path.Combine(Path.GetTempPath(), "modifiye-two-games-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using var first = new RunningGame("--headless", "--frames", "1800", "--data-dir", DataDir(temp, "first", port));
            WaitFor(() => first.Said("room service embedded on 127.0.0.1:") || first.Process.HasExited, "first game embeds the service", 60);
            Assert.True(first.Said($"room service embedded on 127.0.0.1:{port}"), string.Join("\n", first.Lines));
            Assert.False(first.Process.HasExited, "the first game stopped early:\n" + string.Join("\n", first.Lines));

            using var second = new RunningGame("--headless", "--frames", "120", "--data-dir", DataDir(temp, "second", port));
            Assert.True(second.Process.WaitForExit(60_000), "the second game did not finish its frames");
            // One line says so; the network library's failed bind stays out of sight.
            Assert.Single(second.Lines, l => l.Contains($"The room service is already running here (127.0.0.1:{port}); this copy joins it.", StringComparison.Ordinal));
            Assert.False(second.Said("Bind exception"), string.Join("\n", second.Lines));
            Assert.False(second.Said("   at "), string.Join("\n", second.Lines));
            Assert.Equal(0, second.Process.ExitCode);

            // the service the first game holds answers a client of the game's own application and version
            using var peer = new Modifiye.Rooms.Client.RoomConnection();
            bool welcomed = false;
            peer.Received += m => welcomed |= m is Modifiye.Rooms.Protocol.Welcome;
            peer.Connect("127.0.0.1", port,
                new Modifiye.Rooms.Protocol.Codec.ConnectRequest(RoomSettings.DefaultAppId, RoomSettings.DefaultAppVersion, "probe", ""));
            WaitFor(() => { peer.Poll(); return welcomed; }, "welcome from the embedded service", 10);
        }
        finally
        {
            try { Directory.Delete(temp, true); } catch (IOException) { }
        }
    }
}
