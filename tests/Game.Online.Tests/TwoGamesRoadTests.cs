/*
 * Runs the host and the joiner as separate processes and judges them by what they leave behind:
 * exit codes, log files and stored preferences. Roads carries both tests. It seeds two data
 * folders with one shared port, starts the host, waits for its log to say it is in the room, and
 * only then starts the joiner. Stores are read after both processes have ended, through the static
 * Prefs, which is opened on one folder at a time and closed again before the next. The windowed
 * test hands Roads an extra check that runs while the temporary folders still exist.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Modifiye.Game.Core;
using Color = Modifiye.Engine.Maths.Color;

namespace Modifiye.Game.Online.Tests;

/// <summary>
/// Two real copies of the game, headless, each with its own data folder and two online passes: the first
/// holds the room service and plays the host's road, the second plays the joiner's road into its room.
/// </summary>
public sealed class TwoGamesRoadTests
{
    /// <summary>
    /// Binding to port 0 makes the system pick an unused UDP port. The probe is disposed on return,
    /// so the number is free again for the host's room service to bind.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Writes the room port into the settings and seeds the store before any game starts. The seed
    /// callback must run between Prefs.Open and Prefs.Close, because it writes to whichever folder
    /// is open at that moment.
    /// </summary>
    private static string DataDir(string temp, string name, int port, Action seed)
    {
        var dir = Path.Combine(temp, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"roomPort\": {port}}}");
        Prefs.Open(dir);
        // Both players start with two passes. StoreOf later expects one, so each road must use up
        // exactly one.
        Prefs.SetInt("card_Count", 2);
        seed();
        Prefs.Close();
        return dir;
    }

    // The host owns car 3 with roof 2, a plate and a magenta body; the joiner has a cyan car 0 and a plate of his own.
    private static void SeedHost()
    {
        // Car 3 and its roof make the host's car differ from the joiner's car 0, so the joiner's
        // store can later be checked for keys that could only have come from the host.
        Prefs.SetInt("Car3", 3);
        Prefs.SetInt("3RoofID", 2);
        Prefs.SetString(StoredKeys.Finish.Plate, "34 ABC 01");
        PrefsCodec.SetColor(StoredKeys.Finish.BodyColor(3), new Color(1f, 0f, 1f));
    }

    private static void SeedJoiner()
    {
        Prefs.SetString(StoredKeys.Finish.Plate, "06 KNK 06");
        PrefsCodec.SetColor(StoredKeys.Finish.BodyColor(0), new Color(0f, 1f, 1f));
    }

    /// <summary>
    /// Polls every 50 ms and throws once the time is over. The context is a function so that the
    /// log tail is read at the moment of failure, not when the wait begins.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what, double seconds, Func<string> context)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s:\n{context()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Reads the log of a game that may still be running. A missing file counts as an empty log,
    /// since polling can begin before the game has created it.
    /// </summary>
    private static string[] LogOf(string dir)
    {
        var path = Path.Combine(dir, "modifiye.log");
        if (!File.Exists(path)) return [];
        // The wide share mode lets the file open while the game still holds it for writing and may
        // go on appending.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }

    private static string Tail(string dir) => string.Join("\n", LogOf(dir).TakeLast(15));

    /// <summary>
    /// Reads the pass count, chosen map and player name from a folder's store. The finally closes
    /// the store even if a read throws, so the next Prefs.Open starts clean.
    /// </summary>
    private static (int Passes, int Map, string Name) StoreOf(string dir)
    {
        Prefs.Open(dir);
        try { return (Prefs.GetInt("card_Count"), Prefs.GetInt(OnlineKeys.SceneIndex), Prefs.GetString(OnlineKeys.PlayerName)); }
        finally { Prefs.Close(); }
    }

    [Fact]
    public void The_host_creates_Fun_the_joiner_joins_it_and_both_read_the_chat_line_as_typed() => Roads(windows: false);

    /// <summary>The same roads in two windows on one display: each takes its shots, which are kept to be looked at.</summary>
    [WindowFact]
    public void In_two_windows_each_player_sees_the_other()
    {
        // A fixed folder outside the run's own temporary one, so the shots outlive the clean-up
        // and a later run overwrites them.
        var shots = Path.Combine(Path.GetTempPath(), "modifiye-two-windows");
        Directory.CreateDirectory(shots);
        Roads(windows: true, (a, b) =>
        {
            foreach (var (dir, name) in new[] { (a, "online-host-chat.png"), (b, "online-join-chat.png") })
            {
                var png = Png.Read(Path.Combine(dir, name));
                Assert.Equal((1280, 720), (png.Width, png.Height));
                // Three points far apart in the 1280 by 720 picture. At least two must differ in
                // colour, which rules out a blank or single-colour frame without depending on the
                // exact scene.
                var corners = new[] { png.Pixel(10, 10), png.Pixel(640, 400), png.Pixel(1200, 700) };
                Assert.True(corners.Distinct().Count() > 1, name + " is one colour");
                File.Copy(Path.Combine(dir, name), Path.Combine(shots, name), overwrite: true);
            }
        });
    }

    private static void Roads(bool windows, Action<string, string>? more = null)
    {
        int port = FreeUdpPort();
        string temp = Path.Combine(Path.GetTempPath(), "modifiye-roads-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string a = DataDir(temp, "host", port, SeedHost), b = DataDir(temp, "join", port, SeedJoiner);
            // Both modes pass the same arguments except that a windowed run leaves out --headless.
            string[] Args(string dir, string road) =>
                [.. windows ? Array.Empty<string>() : ["--headless"], "--dev", "--data-dir", dir, "--script", Path.Combine(AppContext.BaseDirectory, "roads", road)];
            using var host = new RunningGame(Args(a, "online-host.txt"));
            // a game in a window logs to its file only
            WaitFor(() => LogOf(a).Any(l => l.EndsWith("Joined room", StringComparison.Ordinal)) || host.Process.HasExited, "the host's room", 90, () => Tail(a));
            // The wait above also ends when the process exits, so this tells an early stop from a
            // room that was really joined.
            Assert.False(host.Process.HasExited, "the host stopped early:\n" + Tail(a));

            using var join = new RunningGame(Args(b, "online-join.txt"));
            // Both exits are awaited before either exit code is read, because ExitCode throws
            // while a process is still running. The host gets up to 60 seconds more after the
            // joiner is done.
            Assert.True(join.Process.WaitForExit(90_000), "the joiner did not finish its road:\n" + Tail(b));
            Assert.True(host.Process.WaitForExit(60_000), "the host did not finish its road:\n" + Tail(a));
            Assert.True(join.Process.ExitCode == 0, "the joiner's road failed:\n" + Tail(b));
            Assert.True(host.Process.ExitCode == 0, "the host's road failed:\n" + Tail(a));

            var hostLog = LogOf(a);
            var joinLog = LogOf(b);
            foreach (var line in new[] { "Joined room", KVD_NimbelManager.RebroadcastLine })
            {
                Assert.Contains(hostLog, l => l.EndsWith(line, StringComparison.Ordinal));
                Assert.Contains(joinLog, l => l.EndsWith(line, StringComparison.Ordinal));
            }
            Assert.Contains(hostLog, l => l.EndsWith("Created room", StringComparison.Ordinal));
            // The joiner's name in the host's log shows that the two met in one room, which
            // "Joined room" in each log alone would not prove.
            Assert.Contains(hostLog, l => l.EndsWith("Odaya katınıldı: Kanka", StringComparison.Ordinal));
            Assert.Contains(hostLog, l => l.Contains("room service embedded on 127.0.0.1", StringComparison.Ordinal));

            // One of the two seeded passes is left, and both stores hold map index 3.
            Assert.Equal((1, 3, "Racer7"), StoreOf(a));
            Assert.Equal((1, 3, "Kanka"), StoreOf(b));
            // the host's car showed on the joiner with his choices, none of which went into the joiner's store
            Prefs.Open(b);
            try
            {
                // The joiner was seeded with a colour for car 0 only, so any of these car 3 keys
                // would mean the host's look had been saved as the joiner's own.
                foreach (var key in new[] { "3RoofID", "texture_s3", StoredKeys.Finish.BodyColor(3) }) Assert.False(Prefs.HasKey(key), key);
                Assert.Equal("06 KNK 06", Prefs.GetString(StoredKeys.Finish.Plate));
            }
            finally { Prefs.Close(); }
            var plate = joinLog.First(l => l.Contains("ok after", StringComparison.Ordinal) && l.Contains("PlateText", StringComparison.Ordinal));
            // The offset 9 skips "ok after" and the space behind it. A line with "ok after 1.4 s:"
            // yields "1.4".
            Console.WriteLine("newcomer time (the host's plate after joining): " + plate[(plate.IndexOf("ok after", StringComparison.Ordinal) + 9)..plate.IndexOf(" s:", StringComparison.Ordinal)] + " s");
            // Must come before the finally, which deletes the folders this check reads its shots
            // from.
            more?.Invoke(a, b);
        }
        finally
        {
            // A file still held open makes the delete throw. Swallowing that keeps it from hiding
            // the test's own result.
            try { Directory.Delete(temp, true); } catch (IOException) { }
        }
    }
}
