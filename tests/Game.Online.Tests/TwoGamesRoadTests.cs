using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Modifiye.Game.Online.Tests;

/// <summary>
/// Two real copies of the game, headless, each with its own data folder and two online passes: the first
/// holds the room service and plays the host's road, the second plays the joiner's road into its room.
/// </summary>
public sealed class TwoGamesRoadTests
{
    private static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    private static string DataDir(string temp, string name, int port)
    {
        var dir = Path.Combine(temp, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"roomPort\": {port}}}");
        Prefs.Open(dir);
        Prefs.SetInt("card_Count", 2);
        Prefs.Close();
        return dir;
    }

    private static void WaitFor(Func<bool> condition, string what, double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s");
            Thread.Sleep(50);
        }
    }

    private static string[] LogOf(string dir) => File.ReadAllLines(Path.Combine(dir, "modifiye.log"));

    private static (int Passes, int Map, string Name) StoreOf(string dir)
    {
        Prefs.Open(dir);
        try { return (Prefs.GetInt("card_Count"), Prefs.GetInt(OnlineKeys.SceneIndex), Prefs.GetString(OnlineKeys.PlayerName)); }
        finally { Prefs.Close(); }
    }

    [Fact]
    public void The_host_creates_Fun_the_joiner_joins_it_and_both_read_the_chat_line_as_typed()
    {
        int port = FreeUdpPort();
        string temp = Path.Combine(Path.GetTempPath(), "modifiye-roads-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string a = DataDir(temp, "host", port), b = DataDir(temp, "join", port);
            using var host = new RunningGame("--headless", "--data-dir", a, "--script", Path.Combine(AppContext.BaseDirectory, "roads", "online-host.txt"));
            WaitFor(() => host.Said("Joined room") || host.Process.HasExited, "the host's room", 90);
            Assert.False(host.Process.HasExited, "the host stopped early:\n" + host.Output);

            using var join = new RunningGame("--headless", "--data-dir", b, "--script", Path.Combine(AppContext.BaseDirectory, "roads", "online-join.txt"));
            Assert.True(join.Process.WaitForExit(90_000), "the joiner did not finish its road:\n" + join.Output);
            Assert.True(host.Process.WaitForExit(60_000), "the host did not finish its road:\n" + host.Output);
            Assert.True(join.Process.ExitCode == 0, "the joiner's road failed:\n" + join.Output);
            Assert.True(host.Process.ExitCode == 0, "the host's road failed:\n" + host.Output);

            var hostLog = LogOf(a);
            var joinLog = LogOf(b);
            foreach (var line in new[] { "Joined room", KVD_NimbelManager.RebroadcastLine })
            {
                Assert.Contains(hostLog, l => l.EndsWith(line, StringComparison.Ordinal));
                Assert.Contains(joinLog, l => l.EndsWith(line, StringComparison.Ordinal));
            }
            Assert.Contains(hostLog, l => l.EndsWith("Created room", StringComparison.Ordinal));
            Assert.Contains(hostLog, l => l.EndsWith("Odaya katınıldı: Kanka", StringComparison.Ordinal));
            Assert.Contains(hostLog, l => l.Contains("room service embedded on 127.0.0.1", StringComparison.Ordinal));

            Assert.Equal((1, 3, "Racer7"), StoreOf(a));
            Assert.Equal((1, 3, "Kanka"), StoreOf(b));
        }
        finally
        {
            try { Directory.Delete(temp, true); } catch (IOException) { }
        }
    }
}
