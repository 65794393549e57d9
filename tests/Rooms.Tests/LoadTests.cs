/*
 * Measures a room server in a child process under the traffic of 160 clients living in the test
 * process. The test thread builds the clients and hands them in four fixed groups to RunAll, which
 * starts one polling thread per group for each phase: connect, create, join, settle, stream,
 * drain. During polling, OnMessage records order, counts and latencies into the Client that
 * received the message, and the test thread reads those figures once the workers have been joined.
 * The phases depend on one another: rooms must exist before others join, and actor numbers must be
 * known before view ids are computed.
 */
using Modifiye.RoomTestKit;
using System.Diagnostics;
using System.Numerics;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;
using Xunit.Abstractions;

namespace Modifiye.Rooms.Tests;

/// <summary>
/// Rooms full of clients streaming and calling at 10 Hz against the server in its own process, bounded in
/// count and time: 5 s of streaming by default, MODIFIYE_LOAD_SECONDS=30 for the full soak.
/// </summary>
public sealed class LoadTests(ITestOutputHelper output)
{
    /// <summary>
    /// 20 x 8 makes 160 clients, 40 to a thread. The index in the client list carries meaning:
    /// index / perRoom is the room, and index % perRoom == 0 marks its creator.
    /// </summary>
    private const int rooms = 20, perRoom = 8, threads = 4;

    private sealed class Client
    {
        public readonly RoomConnection Connection = new();
        public int Room, Actor, View, Seq;
        /// <summary>
        /// Keyed by the sender's actor number, which repeats from room to room; that is enough
        /// because a client joins a single room here.
        /// </summary>
        public readonly Dictionary<int, int> LastSeqFrom = new();
        public readonly Dictionary<int, int> CallsFrom = new();
        public readonly List<double> CallLatencies = new(), StreamLatencies = new();
        public int OutOfOrder;
        public bool Joined;
    }

    /// <summary>
    /// Sender and receiver share this clock, so a stamp carried in a message can be subtracted
    /// directly on arrival. As an int, the microsecond count reaches its limit after about 2,147 s.
    /// </summary>
    private static readonly long start = Stopwatch.GetTimestamp();
    private static int Micros() => (int)((Stopwatch.GetTimestamp() - start) * 1_000_000 / Stopwatch.Frequency);

    [Fact]
    public void Twenty_rooms_of_eight_streaming_at_10_hz_deliver_every_reliable_message_once_and_in_order()
    {
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("MODIFIYE_LOAD_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 5;
        using var server = new ChildServer(typeof(LoadTests).Assembly, null, "--allow", "Cars/", "--app-id", "modifiye-test", "--app-version", "7");
        var clients = new List<Client>();
        for (int r = 0; r < rooms; r++)
            for (int i = 0; i < perRoom; i++)
                clients.Add(new Client { Room = r });
        foreach (var c in clients)
        {
            c.Connection.Received += m => OnMessage(c, m);
            c.Connection.Connect("127.0.0.1", server.Port, new Codec.ConnectRequest("modifiye-test", "7", $"p{clients.IndexOf(c)}", ""));
        }
        // Dealt out round robin, so the eight members of a room spread over all four threads, two
        // on each. A client stays in its group for the whole test and is polled by one thread at a
        // time.
        var groups = clients.Select((c, i) => (c, i)).GroupBy(x => x.i % threads, x => x.c).Select(g => g.ToList()).ToList();

        // Polls the clients until step has returned true once for each of them or the limit
        // passes. With a null name, running into the limit is no failure, so a step that is never
        // true simply means polling for that long.
        void RunAll(Func<Client, bool> step, double limitSeconds, string? what)
        {
            var sw = Stopwatch.StartNew();
            var workers = groups.Select(g => new Thread(() =>
            {
                var pending = new HashSet<Client>(g);
                while (pending.Count > 0 && sw.Elapsed.TotalSeconds < limitSeconds)
                {
                    // Clients that are done are still polled while others in the group are
                    // pending, so their messages keep being handled.
                    foreach (var c in g)
                    {
                        c.Connection.Poll();
                        if (pending.Contains(c) && step(c)) pending.Remove(c);
                    }
                    Thread.Sleep(1);
                }
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
            // Asserted here, after the joins, so that a failure is raised on the test's own thread
            // and not on a worker.
            if (what is not null) Assert.True(sw.Elapsed.TotalSeconds < limitSeconds, $"{what} did not finish within {limitSeconds} s");
        }

        // connect; the first of each room creates it, then the others join
        RunAll(c => c.Connection.Status == ConnectionStatus.Connected, 20, "connecting");
        foreach (var c in clients.Where((_, i) => i % perRoom == 0))
            c.Connection.CreateRoom($"Load {c.Room}", ScriptedPeer.Options(perRoom));
        // Joiners pass at once and creators wait for their RoomJoined, because joining a room that
        // does not exist yet is refused.
        RunAll(c => clients.IndexOf(c) % perRoom != 0 || c.Joined, 20, "creating");
        foreach (var c in clients.Where((_, i) => i % perRoom != 0)) c.Connection.JoinRoom($"Load {c.Room}");
        RunAll(c => c.Joined, 20, "joining");
        foreach (var c in clients)
        {
            // Ids must lie in the range of the actor that instantiates, hence the wait for Actor
            // above.
            c.View = c.Actor * Limits.ViewIdsPerActor + 1;
            c.Connection.Instantiate(c.View, 1, TestServer.Template, Vector3.Zero, Quaternion.Identity);
        }
        RunAll(_ => false, 1, null);

        // stream and call at 10 Hz each
        var cpuBefore = server.Process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        // Spreads the first sends over ten steps of 10 ms: client 13 starts at 0.03 s. Otherwise
        // the whole load would arrive in one burst every 100 ms.
        var nextSend = clients.ToDictionary(c => c, c => 0.1 * (clients.IndexOf(c) % 10) / 10);
        RunAll(c =>
        {
            double now = wall.Elapsed.TotalSeconds;
            if (now >= seconds) return true;
            if (now < nextSend[c]) return false;
            // Counted from the time that was due, not from now, so a late poll does not lower the
            // rate: due at 0.23 s and sent at 0.26 s, the next is due at 0.33 s.
            nextSend[c] += 0.1;
            int t = Micros();
            // The stamp sits at index 4 of the values, where OnMessage reads it back.
            c.Connection.Stream((uint)++c.Seq, [new StreamRecord(c.View, [
                0.5f, 1f, 0f, 0.1f, t, true, false, false, true, false,
                new Vector3(c.Seq, 0, 1), Quaternion.Identity, new Vector3(10, 0, 0), false, true, false, true])]);
            c.Connection.Call(c.View, 0, "Seq", [c.Seq, t]);
            return false;
        }, seconds + 30, "streaming");
        var cpu = server.Process.TotalProcessorTime - cpuBefore;
        double elapsed = wall.Elapsed.TotalSeconds;
        // Gives calls still in flight two seconds to arrive before the counts are compared.
        RunAll(_ => false, 2, null);

        int sentPerClient = clients.Min(c => c.Seq);
        // Guards against a run that passes because little was sent: 5 s needs at least 45 of the
        // 50 possible calls.
        Assert.True(sentPerClient >= seconds * 10 * 0.9, $"clients sent only {sentPerClient} calls each");
        foreach (var c in clients)
        {
            Assert.Equal(0, c.OutOfOrder);
            // The order check alone would miss calls lost at the very end, and the count alone
            // would miss a loss hidden by a duplicate; together they prove delivery once and in
            // order.
            foreach (var other in clients.Where(o => o.Room == c.Room && o != c))
                Assert.Equal(other.Seq, c.CallsFrom.GetValueOrDefault(other.Actor));
        }

        var calls = clients.SelectMany(c => c.CallLatencies).Order().ToArray();
        var streams = clients.SelectMany(c => c.StreamLatencies).Order().ToArray();
        // Takes the value at rank q of an ascending, non-empty array: of 1,000 values, p99 is the
        // one at index 990.
        double P(double[] a, double q) => a[(int)Math.Min(a.Length - 1, q * a.Length)];
        var figures =
            $"{rooms} rooms x {perRoom} clients, {elapsed:F1} s at 10 Hz: {calls.Length} reliable calls and {streams.Length} stream records delivered\n" +
            $"server CPU {cpu.TotalSeconds:F2} s over {elapsed:F1} s = {100 * cpu.TotalSeconds / elapsed:F1} % of one core\n" +
            $"reliable call latency p50 {P(calls, 0.5):F2} ms, p99 {P(calls, 0.99):F2} ms\n" +
            $"stream record latency p50 {P(streams, 0.5):F2} ms, p99 {P(streams, 0.99):F2} ms";
        output.WriteLine(figures);
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "load-test-figures.txt"), figures);
        foreach (var c in clients) c.Connection.Dispose();
    }

    private static void OnMessage(Client c, ServerMessage m)
    {
        switch (m)
        {
            case RoomJoined j:
                c.Actor = j.LocalActor;
                c.Joined = true;
                break;
            case RelayedCall { Method: "Seq" } call:
                int seq = (int)call.Args[0];
                // A sender never heard before counts as 0, so its first number must be 1. The
                // expectation restarts from what arrived: 1, 2, 4, 5 counts one error, not two.
                if (seq != c.LastSeqFrom.GetValueOrDefault(call.Sender) + 1) c.OutOfOrder++;
                c.LastSeqFrom[call.Sender] = seq;
                c.CallsFrom[call.Sender] = c.CallsFrom.GetValueOrDefault(call.Sender) + 1;
                c.CallLatencies.Add((Micros() - (int)call.Args[1]) / 1000.0);
                break;
            case RelayedStream stream:
                foreach (var rec in stream.Records) c.StreamLatencies.Add((Micros() - (int)rec.Values[4]) / 1000.0);
                break;
        }
    }
}
