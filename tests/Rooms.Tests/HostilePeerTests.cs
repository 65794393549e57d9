using Modifiye.RoomTestKit;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Layers;
using Modifiye.Rooms.Protocol;
using Xunit.Abstractions;

namespace Modifiye.Rooms.Tests;

/// <summary>Peers that speak the network library's datagrams by hand, to make the server hold what it must not.</summary>
public sealed class HostilePeerTests(ITestOutputHelper output)
{
    private const string App = "modifiye-test", Version = "7";

    /// <summary>
    /// A client of the network library whose datagrams can be replaced on the way out: it connects as any
    /// client does, then sends hand-made datagrams under its own connection.
    /// </summary>
    private sealed class Forger : PacketLayerBase, IDisposable
    {
        public readonly NetManager Net;
        public NetPeer? Peer;
        public byte? Header;            // the kind byte's connection bits, learnt from the first datagram of the connection
        public byte[]? ConnectRequest;  // the first request seen, kept and not sent when Capture is set
        public bool Capture;
        private byte[]? next;
        private DisconnectInfo? disconnected;

        public Forger() : base(0)
        {
            var listener = new EventBasedNetListener();
            listener.PeerDisconnectedEvent += (_, info) => disconnected = info;
            Net = new NetManager(listener, this) { UnsyncedEvents = true, AutoRecycle = true, IPv6Enabled = false, UnconnectedMessagesEnabled = true };
            Net.Start(IPAddress.Loopback, IPAddress.IPv6Any, 0);
        }

        public bool Disconnected => disconnected is not null;

        public void Connect(int port)
        {
            var w = new Wire.WireWriter();
            Codec.WriteConnectRequest(w, new Codec.ConnectRequest(App, Version, "forger", ""));
            var data = new LiteNetLib.Utils.NetDataWriter();
            data.Put(w.Buffer, 0, w.Length);
            Peer = Net.Connect(new IPEndPoint(IPAddress.Loopback, port), data);
        }

        /// <summary>Sends <paramref name="datagram"/> as it stands, under this connection.</summary>
        public void SendRaw(byte[] datagram, int port)
        {
            next = datagram;
            Net.SendUnconnectedMessage(new byte[] { 0 }, new IPEndPoint(IPAddress.Loopback, port));
        }

        public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length) { }

        public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
        {
            int kind = data[offset] & 0x1F;
            if (kind == 6 && ConnectRequest is null)
            {
                ConnectRequest = data.AsSpan(offset, length).ToArray();
                if (Capture) length = 0;
                return;
            }
            // Datagrams of the connection carry its number; a merged one carries it in each datagram inside.
            if (Header is null && kind is >= 1 and <= 5) Header = (byte)(data[offset] & 0x60);
            if (Header is null && kind == 13 && length > 3) Header = (byte)(data[offset + 3] & 0x60);
            if (kind == 9 && next is not null)
            {
                data = next;
                offset = 0;
                length = next.Length;
                next = null;
            }
        }

        public void Dispose() => Net.Stop(true);
    }

    // One part of a message in parts, on the reliable unordered channel.
    private static byte[] Part(byte header, ushort sequence, ushort id, ushort part, ushort total, int payload)
    {
        var d = new byte[10 + payload];
        d[0] = (byte)(0x80 | header | 1);
        BitConverter.TryWriteBytes(d.AsSpan(1), sequence);
        d[3] = (byte)DeliveryMethod.ReliableUnordered;
        BitConverter.TryWriteBytes(d.AsSpan(4), id);
        BitConverter.TryWriteBytes(d.AsSpan(6), part);
        BitConverter.TryWriteBytes(d.AsSpan(8), total);
        return d;
    }

    // The server's managed memory and resident size after a full collection, asked through its probe file.
    private static (long Managed, long Rss, long Native) Memory(ChildServer server, string probe)
    {
        int seen = server.Log.Count(l => l.StartsWith("memory ", StringComparison.Ordinal));
        File.WriteAllText(probe, "");
        Wait(() => server.Log.Count(l => l.StartsWith("memory ", StringComparison.Ordinal)) > seen, "the memory figures", 10);
        var line = server.Log.Last(l => l.StartsWith("memory ", StringComparison.Ordinal));
        var parts = line.Split(' ', '=');
        long rss = long.Parse(parts[4]);
        return (long.Parse(parts[2]), rss, rss - long.Parse(parts[6]));
    }

    [Fact]
    public void Parts_of_messages_that_never_end_leave_the_server_flat_and_their_sender_disconnected()
    {
        var probe = Path.Combine(Path.GetTempPath(), $"modifiye-memory-{Guid.NewGuid():N}");
        // Code compiled once and for all, so that no later recompiling under a busy machine looks like growth.
        using var server = new ChildServer(typeof(HostilePeerTests).Assembly, new Dictionary<string, string>
        {
            [ServerHostProgram.MemoryProbeVariable] = probe,
            ["DOTNET_TieredCompilation"] = "0",
        });
        // The first attack also warms the server up (code compiled, threads and pools started); the second
        // shows what an attack leaves behind.
        var figures = new List<(long Managed, long Rss, long Native)>();
        const int parts = 300_000;
        for (int round = 0; round < 2; round++)
        {
            using var forger = new Forger();
            forger.Connect(server.Port);
            Wait(() => forger.Peer?.ConnectionState == ConnectionState.Connected, "connected");
            forger.Peer!.Send(new byte[] { (byte)MessageType.JoinLobby }, DeliveryMethod.ReliableOrdered);
            Wait(() => forger.Header is not null, "a reliable datagram seen");
            Thread.Sleep(300);
            if (round == 0) figures.Add(Memory(server, probe));

            // 300,000 first parts of two-part messages whose second part never comes, paced so the socket
            // keeps up, then the opening part of a 10 MB message.
            for (int i = 0; i < parts; i++)
            {
                forger.SendRaw(Part(forger.Header!.Value, (ushort)(i % 32768), (ushort)i, 0, 2, 1000), server.Port);
                if (i % 500 == 499) Thread.Sleep(1);
            }
            forger.SendRaw(Part(forger.Header!.Value, 1, 1, 0, 10_000, 1000), server.Port);
            Wait(() => forger.Disconnected, "the forger disconnected", 10);
            Thread.Sleep(500);
            figures.Add(Memory(server, probe));
        }

        string Mb(long bytes) => $"{bytes / 1e6:F1} MB";
        output.WriteLine("server after a full collection (managed / outside the managed heap / RSS): " + string.Join("; ",
            figures.Select((f, i) => $"{(i == 0 ? "at start" : $"after attack {i}")} {Mb(f.Managed)} / {Mb(f.Native)} / {Mb(f.Rss)}")));
        // Unguarded, one such attack took a server from 68 to 392 MB.
        var (warm, after) = (figures[1], figures[2]);
        Assert.True(after.Managed - figures[0].Managed < 2_000_000, $"managed memory grew from {Mb(figures[0].Managed)} to {Mb(after.Managed)}");
        Assert.True(after.Native - warm.Native < 6_000_000, $"native memory grew from {Mb(warm.Native)} to {Mb(after.Native)} in the second attack");
        Assert.Equal(2, server.Log.Count(l => l.Contains("disconnected: it has more than", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_part_of_a_message_over_the_cap_is_refused_before_it_is_held()
    {
        using var server = new TestServer();
        using var forger = new Forger();
        forger.Connect(server.Port);
        Wait(() => forger.Peer?.ConnectionState == ConnectionState.Connected, "connected");
        forger.Peer!.Send(new byte[] { (byte)MessageType.JoinLobby }, DeliveryMethod.ReliableOrdered);
        Wait(() => forger.Header is not null, "a reliable datagram seen");
        // 10,000 parts of 1,000 bytes: a 10 MB message
        forger.SendRaw(Part(forger.Header!.Value, 0, 7, 0, 10_000, 1000), server.Port);
        Wait(() => forger.Disconnected, "the forger disconnected", 5, () => string.Join("\n", server.Log));
        Assert.True(server.Logged("over the cap of 8192 bytes"), string.Join("\n", server.Log));
    }

    [Fact]
    public void A_flood_of_handshakes_that_never_finish_does_not_keep_a_real_client_out()
    {
        using var server = new TestServer();
        byte[] request;
        using (var template = new Forger { Capture = true })
        {
            template.Connect(server.Port);
            Wait(() => template.ConnectRequest is not null, "a request to copy");
            request = template.ConnectRequest!;
        }
        // 2,100 requests from as many ports of one address, none of which ever answers.
        var target = new IPEndPoint(IPAddress.Loopback, server.Port);
        var flood = new List<Socket>();
        try
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 2100; i++)
            {
                var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                s.SendTo(request, target);
                flood.Add(s);
            }
            output.WriteLine($"2,100 requests sent in {sw.Elapsed.TotalSeconds:F2} s");

            var connect = Stopwatch.StartNew();
            using var real = Peers.Connect(server.Port, "real");
            real.WaitFor<Welcome>(seconds: 5);
            output.WriteLine($"a real client was welcomed {connect.Elapsed.TotalMilliseconds:F0} ms into the flood");
            Assert.True(connect.Elapsed < TimeSpan.FromSeconds(1), $"the real client took {connect.Elapsed.TotalMilliseconds:F0} ms");
            Assert.Null(real.DisconnectedWith);
            // It stays: the flood's leftovers give way, the answered client does not.
            Peers.Settle(3, real);
            Assert.Null(real.DisconnectedWith);
            Assert.True(server.Logged("did not finish the handshake"));
            Assert.True(server.Log.Count < 100, $"the flood cost {server.Log.Count} log lines");
        }
        finally
        {
            foreach (var s in flood) s.Dispose();
        }
    }

    private static void Wait(Func<bool> condition, string what, double seconds = 5, Func<string>? log = null)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s\n{log?.Invoke()}");
            Thread.Sleep(5);
        }
    }
}
