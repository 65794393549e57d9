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
    /// <summary>What the script's watch of <paramref name="path"/> saw, in order: the text, or null while hidden.</summary>
    private static List<(int Line, string? Text)> Watched(string[] log, string path)
    {
        string prefix = $"script watch {path}: ";
        var seen = new List<(int, string?)>();
        for (int i = 0; i < log.Length; i++)
        {
            int at = log[i].IndexOf(prefix, StringComparison.Ordinal);
            if (at < 0) continue;
            var shown = log[i][(at + prefix.Length)..];
            seen.Add((i, shown == "hidden" ? null : shown.Trim('"')));
        }
        return seen;
    }

    /// <summary>
    /// A count on one screen as its script watched the label at <paramref name="path"/>: <paramref name="top"/>
    /// first, every second down to 1 once or more (a reader's own count and the master's stream may cross at a
    /// second's turn, never by more than one), 1 last, then the label hidden. Returns the log line of the hiding.
    /// </summary>
    private static int CountedDown(string who, string[] log, string path, string prefix, int top)
    {
        var seen = Watched(log, path);
        int from = seen.FindIndex(w => w.Text == prefix + top);
        Assert.True(from >= 0, $"{who}'s {path} never showed {top}:\n" + string.Join("\n", seen));
        int to = seen.FindIndex(from, w => w.Text is null);
        Assert.True(to > from, $"{who}'s {path} was never hidden after the count");
        var run = seen.GetRange(from, to - from);
        var numbers = run.Select(w => w.Text!.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(w.Text[prefix.Length..], out int n) ? n : -1).ToList();
        Assert.True(numbers.All(n => n > 0), $"{who}'s {path} showed another text in the count:\n" + string.Join("\n", run));
        Assert.Equal(Enumerable.Range(1, top), numbers.Distinct().Order());
        Assert.Equal(1, numbers[^1]);
        int lowest = top;
        foreach (int n in numbers)
        {
            Assert.True(n <= lowest + 1, $"{who}'s {path} went back up to {n} after {lowest}");
            lowest = Math.Min(lowest, n);
        }
        return seen[to].Line;
    }

    [Fact]
    public void A_race_nobody_finishes_counts_its_window_down_from_120_to_1_on_all_three_screens_then_the_box_is_idle()
    {
        string temp = Path.Combine(Path.GetTempPath(), "modifiye-race-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string a = DataDir(temp, "ali"), b = DataDir(temp, "berk"), c = DataDir(temp, "cem");
            using var host = Play(a, "race-idle-host.txt");
            WaitFor(() => host.Said("Joined room") || host.Process.HasExited, "Ali's room", 90);
            using var racer = Play(b, "race-idle-join.txt");
            WaitFor(() => host.Said("Odaya katınıldı: Berk") || racer.Process.HasExited, "Berk in the room", 90);
            using var onlooker = Play(c, "race-idle-watch.txt");

            Finished(host, "Ali");
            Finished(racer, "Berk");
            Finished(onlooker, "Cem");
            var logs = new[] { ("Ali", LogOf(a)), ("Berk", LogOf(b)), ("Cem", LogOf(c)) };
            foreach (var (who, log) in logs)
            {
                Assert.Single(log, l => l.Contains("race box RaceBox: the race starts with 2 racers"));
                const string board = "RaceBox/Sign/Board/Countdown";
                CountedDown(who, log, board, YariKutu.CountdownPrefix, 10);
                int ranOut = CountedDown(who, log, "RaceBox/Sign/Board/Window", YariKutu.WindowPrefix, 120);
                Assert.Contains(Watched(log, board), w => w.Line > ranOut && w.Text == YariKutu.IdleText);
                // nobody won, and the idle zone took Ali's car in again afterwards
                Assert.DoesNotContain(Watched(log, "RaceHud/Kazanan"), w => w.Text?.StartsWith(Yaris_Bitis.WinnerPrefix, StringComparison.Ordinal) == true);
                Assert.Equal(2, log.Count(l => l.Contains("'Ali' drove in")));
                // game time ran at 4x the clock, and the service passed every message on
                Assert.Contains(log, l => l.Contains("game time now runs at 6x the clock"));
                Assert.DoesNotContain(log, l => l.Contains("disconnected from the room service"));
            }
            Assert.DoesNotContain(OnlineServer.Log, l => l.Contains("in room 'Bekle'") && (l.Contains("message rate") || l.Contains("flooding")));
            Assert.Equal((1, 1, 1), (RaceWins(a), RaceWins(b), RaceWins(c)));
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
            // Dan joins during the race; two raw clients then report cars of their own in the box, which starts
            // no countdown anywhere; the master goes once Dan has looked at the box again
            string d = DataDir(temp, "dan");
            using var late = Play(d, "race3-late.txt");
            int Looks() => late.Lines.Count(l => l.Contains("script log RaceBox/Sign/Board/Window"));
            WaitFor(() => Looks() == 1 || late.Process.HasExited, "Dan's first look at the box", 90);
            using (var first = new OnlinePeer("Sahte1"))
            using (var second = new OnlinePeer("Sahte2"))
            {
                foreach (var peer in new[] { first.Join("Uclu"), second.Join("Uclu") })
                    peer.Connection.Call(RaceBox.BoxViewId, 0, nameof(YariKutu.PlayerEnteredRaceBox), [new PlayerRef(peer.Actor)]);
                WaitFor(() => Looks() == 2 || late.Process.HasExited, "Dan's second look at the box", 60, first);
                Assert.False(late.Process.HasExited, "Dan stopped early:\n" + late.Output);
            }
            host.Process.Kill(true);

            Finished(racer, "Berk");
            Finished(leaver, "Cem");
            Finished(late, "Dan");
            // during the race Dan saw its window without finish or race objects (his script checked them), his car
            // in the zone counted for nothing, and the two entries after it started no countdown of his
            var dan = LogOf(d).TakeWhile(l => !l.Contains("'Berk' decides now")).ToArray();
            Assert.Equal(2, dan.Count(l => l.Contains("script log RaceBox/Sign/Board/Window: " + YariKutu.WindowPrefix)));
            Assert.Contains(dan, l => l.Contains("'Sahte2' drove in, 2 waiting"));
            Assert.False(dan.Any(l => l.Contains("'Dan' drove in") || l.Contains("the countdown starts")), "Dan's log:\n" + BoxLines(d));
            // nor anybody else's: each racer's box counted down once, before the race (up to its end: then Dan's
            // car, still in the zone, counts)
            foreach (var racerLog in new[] { LogOf(a), LogOf(b), LogOf(c) }.Select(l => l.TakeWhile(t => !t.Contains("race box RaceBox: the race ends")).ToArray()))
            {
                Assert.Single(racerLog, l => l.Contains("race box RaceBox: the countdown starts"));
                Assert.True(Array.FindIndex(racerLog, l => l.Contains("the countdown starts")) < Array.FindIndex(racerLog, l => l.Contains("the race starts with")));
                Assert.DoesNotContain(racerLog, l => l.Contains("'Dan' drove in"));
            }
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
