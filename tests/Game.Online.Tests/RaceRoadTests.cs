using System.Diagnostics;
using Modifiye.Game.Avatar;
using Modifiye.Game.Races;
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Game.Online.Tests;

/// <summary>
/// Three real copies of the game, headless, on the standalone room service: Ali hosts "Yaris" on the city map,
/// Berk and Cem join through the online menus; Ali and Berk race, Berk wins. A raw client in the room forges
/// the master's calls on the way.
/// </summary>
public sealed class RaceRoadTests
{
    private static string DataDir(string temp, string name)
    {
        var dir = Path.Combine(temp, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"roomHost\": \"127.0.0.1\", \"roomPort\": {OnlineServer.Port}}}");
        Prefs.Open(dir);
        Prefs.SetInt("card_Count", 2);
        Prefs.Close();
        return dir;
    }

    private static RunningGame Play(string dir, string road) =>
        new("--headless", "--dev", "--data-dir", dir, "--script", Path.Combine(AppContext.BaseDirectory, "roads", road));

    private static void WaitFor(Func<bool> condition, string what, double seconds, OnlinePeer? keepAlive = null)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s");
            keepAlive?.Connection.Poll();
            Thread.Sleep(20);
        }
    }

    private static string[] LogOf(string dir) => File.ReadAllLines(Path.Combine(dir, "modifiye.log"));

    private static int RaceWins(string dir)
    {
        Prefs.Open(dir);
        try { return Prefs.GetInt(Car_Player.RaceWinsKey); }
        finally { Prefs.Close(); }
    }

    /// <summary>What the race boxes of the given data folders logged, for a failure's message.</summary>
    private static string BoxLines(params string[] dirs) => string.Join("\n", dirs.SelectMany(d =>
        File.Exists(Path.Combine(d, "modifiye.log")) ? LogOf(d).Where(l => l.Contains("race box") || l.Contains("script line")).Select(l => Path.GetFileName(d) + ": " + l) : []));

    private static void Finished(RunningGame game, string who)
    {
        Assert.True(game.Process.WaitForExit(120_000), $"{who} did not finish its road:\n" + game.Output);
        Assert.True(game.Process.ExitCode == 0, $"{who}'s road failed:\n" + game.Output);
    }

    [Fact]
    public void Ali_and_Berk_race_Berk_wins_on_all_three_screens_and_only_his_device_counts_it()
    {
        string temp = Path.Combine(Path.GetTempPath(), "modifiye-race-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string a = DataDir(temp, "ali"), b = DataDir(temp, "berk"), c = DataDir(temp, "cem");
            using var host = Play(a, "race-host.txt");
            WaitFor(() => host.Said("Joined room") || host.Process.HasExited, "Ali's room", 90);
            Assert.False(host.Process.HasExited, "Ali stopped early:\n" + host.Output);

            // a raw client in the room, with no car and no say
            using var raw = new OnlinePeer("Sahte");
            raw.Join("Yaris");
            using var racer = Play(b, "race-join.txt");
            WaitFor(() => host.Said("Odaya katınıldı: Berk") || racer.Process.HasExited, "Berk in the room", 90, raw);
            using var onlooker = Play(c, "race-watch.txt");
            WaitFor(() => host.Said("Odaya katınıldı: Cem") || onlooker.Process.HasExited, "Cem in the room", 90, raw);
            WaitFor(() => onlooker.Said("Scene loaded: City_Online"), "Cem's map", 60, raw);
            raw.Connection.Call(RaceBox.BoxViewId, 0, nameof(YariKutu.StartRace), []);
            raw.Connection.Call(RaceBox.BoxViewId, 0, nameof(YariKutu.TeleportPlayer), [new System.Numerics.Vector3(0f, 0f, 300f), System.Numerics.Quaternion.Identity]);
            WaitFor(() => host.Process.HasExited, "the race", 120, raw);

            Finished(host, "Ali");
            Finished(racer, "Berk");
            Finished(onlooker, "Cem");
            var logs = new[] { LogOf(a), LogOf(b), LogOf(c) };
            foreach (var log in logs)
            {
                Assert.Contains(log, l => l.Contains($"StartRace from #{raw.Actor} 'Sahte' refused"));
                Assert.Contains(log, l => l.Contains($"TeleportPlayer from #{raw.Actor} 'Sahte' refused"));
            }
            // the master released both racers; each was held on a slot of its own
            Assert.Equal(2, logs[0].Count(l => l.EndsWith("GUZEL", StringComparison.Ordinal)));
            string Slot(string[] log) => log.Single(l => l.Contains("held on start slot"))[^1..];
            Assert.NotEqual(Slot(logs[0]), Slot(logs[1]));
            Assert.DoesNotContain(logs[2], l => l.Contains("held on start slot"));
            Assert.Equal((1, 2, 1), (RaceWins(a), RaceWins(b), RaceWins(c)));
        }
        finally
        {
            try { Directory.Delete(temp, true); } catch (IOException) { }
        }
    }
    [Fact]
    public void A_race_of_three_goes_on_when_its_master_is_killed_ends_idle_when_another_racer_leaves_and_a_joiner_only_watches()
    {
        string temp = Path.Combine(Path.GetTempPath(), "modifiye-race-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string a = DataDir(temp, "ali"), b = DataDir(temp, "berk"), c = DataDir(temp, "cem");
            using var host = Play(a, "race3-host.txt");
            WaitFor(() => host.Said("Joined room") || host.Process.HasExited, "Ali's room", 90);
            using var racer = Play(b, "race3-join.txt");
            WaitFor(() => host.Said("Odaya katınıldı: Berk") || racer.Process.HasExited, "Berk in the room", 90);
            using var leaver = Play(c, "race3-leave.txt");
            WaitFor(() => host.Lines.Count(l => l.EndsWith("GUZEL", StringComparison.Ordinal)) == 3 || host.Process.HasExited, "the racers released", 120);
            Assert.False(host.Process.HasExited, "Ali stopped early:\n" + BoxLines(a, b, c));
            // Dan joins during the race; the master goes once Dan has looked at the box
            string d = DataDir(temp, "dan");
            using var late = Play(d, "race3-late.txt");
            WaitFor(() => late.Lines.Count(l => l.Contains("script log RaceBox/Sign/Board/Window")) == 2 || late.Process.HasExited, "Dan's look at the box", 90);
            host.Process.Kill(true);

            Finished(racer, "Berk");
            Finished(leaver, "Cem");
            Finished(late, "Dan");
            // during the race Dan saw its window, and his car in the zone counted for nothing (it does after the end)
            var dan = LogOf(d).TakeWhile(l => !l.Contains("'Berk' decides now")).ToArray();
            Assert.Contains(dan, l => l.Contains("script log RaceBox/Sign/Board/Window: " + YariKutu.WindowPrefix));
            Assert.False(dan.Any(l => l.Contains("drove in")), "Dan's log:\n" + BoxLines(d));
            var log = LogOf(b);
            int decides = Array.FindIndex(log, l => l.EndsWith("#2 'Berk' decides now", StringComparison.Ordinal));
            int window = Array.FindIndex(log, l => l.Contains("script log RaceBox/Sign/Board/Window: " + YariKutu.WindowPrefix));
            int ends = Array.FindIndex(log, l => l.Contains("the race ends, #3 "));
            Assert.True(decides >= 0 && window > decides && ends > window, "Berk's log:\n" + string.Join("\n", log));
            Assert.Contains(log, l => l.Contains("script log RaceBox/Sign/Board/Countdown: " + YariKutu.IdleText));
            // Berk took Ali's leave as a racer gone and went on: no end before Cem left
            Assert.Single(log, l => l.Contains("race box RaceBox: the race ends"));
            Assert.Equal(3, log.Count(l => l.Contains("held on start slot")) + LogOf(a).Count(l => l.Contains("held on start slot")) + LogOf(c).Count(l => l.Contains("held on start slot")));
        }
        finally
        {
            try { Directory.Delete(temp, true); } catch (IOException) { }
        }
    }
}
