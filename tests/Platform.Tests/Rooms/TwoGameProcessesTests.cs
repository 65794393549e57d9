using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Modifiye.Platform.Rooms;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>
/// Two copies of the game, headless, on one machine with no server configured: the first embeds the room
/// service on 127.0.0.1, the second finds the port taken and joins it as a client.
/// </summary>
public sealed class TwoGameProcessesTests
{
    private static string RepoRoot([CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Modifiye.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found");
    }

    private sealed class Game : IDisposable
    {
        public readonly Process Process;
        public readonly ConcurrentQueue<string> Lines = new();

        public Game(string root, string artifacts, string dataDir, int frames)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
            foreach (var a in new[] { "run", "--no-build", "--project", Path.Combine(root, "src", "Modifiye"), "--artifacts-path", artifacts,
                         "--", "--headless", "--frames", frames.ToString(), "--data-dir", dataDir })
                psi.ArgumentList.Add(a);
            Process = Process.Start(psi)!;
            Process.OutputDataReceived += (_, e) => { if (e.Data is not null) Lines.Enqueue(e.Data); };
            Process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Lines.Enqueue(e.Data); };
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }

        public bool Said(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

        public void Dispose()
        {
            try { if (!Process.HasExited) Process.Kill(true); } catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }

    private static void WaitFor(Func<bool> condition, string what, double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s");
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void The_first_game_embeds_the_service_and_the_second_joins_it()
    {
        using (var probe = new UdpClient())
        {
            try { probe.Client.Bind(new IPEndPoint(IPAddress.Loopback, RoomSettings.DefaultPort)); }
            catch (SocketException) { Assert.Fail($"port {RoomSettings.DefaultPort} on 127.0.0.1 is already in use; this test needs it free"); }
        }
        string root = RepoRoot();
        string temp = Path.Combine(Path.GetTempPath(), "modifiye-two-games-" + Guid.NewGuid().ToString("N")[..8]);
        string artifacts = Path.Combine(temp, "build");
        try
        {
            var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(root, "src", "Modifiye"), "--artifacts-path", artifacts])
                { RedirectStandardOutput = true, RedirectStandardError = true })!;
            var buildOutput = new ConcurrentQueue<string>();
            build.OutputDataReceived += (_, e) => { if (e.Data is not null) buildOutput.Enqueue(e.Data); };
            build.BeginOutputReadLine();
            build.BeginErrorReadLine();
            Assert.True(build.WaitForExit(240_000), "the game did not build within 240 s");
            Assert.True(build.ExitCode == 0, "the game did not build:\n" + string.Join("\n", buildOutput));

            using var first = new Game(root, artifacts, Path.Combine(temp, "first"), frames: 1800);
            WaitFor(() => first.Said("room service embedded on 127.0.0.1:") || first.Process.HasExited, "first game embeds the service", 60);
            Assert.True(first.Said($"room service embedded on 127.0.0.1:{RoomSettings.DefaultPort}"), string.Join("\n", first.Lines));
            Assert.False(first.Process.HasExited, "the first game stopped early:\n" + string.Join("\n", first.Lines));

            using var second = new Game(root, artifacts, Path.Combine(temp, "second"), frames: 120);
            Assert.True(second.Process.WaitForExit(60_000), "the second game did not finish its frames");
            Assert.True(second.Said("is taken: joining the room service there as a client"), string.Join("\n", second.Lines));
            Assert.Equal(0, second.Process.ExitCode);

            // the service the first game holds answers a client of the game's own application and version
            using var peer = new Modifiye.Rooms.Client.RoomConnection();
            bool welcomed = false;
            peer.Received += m => welcomed |= m is Modifiye.Rooms.Protocol.Welcome;
            peer.Connect("127.0.0.1", RoomSettings.DefaultPort,
                new Modifiye.Rooms.Protocol.Codec.ConnectRequest(RoomSettings.DefaultAppId, RoomSettings.DefaultAppVersion, "probe", ""));
            WaitFor(() => { peer.Poll(); return welcomed; }, "welcome from the embedded service", 10);
        }
        finally
        {
            try { Directory.Delete(temp, true); } catch (IOException) { }
        }
    }
}
