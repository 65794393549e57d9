/*
 * Floods a room server with damaged input and checks that it stays up and that the room's players
 * can go on. Peers A and B hold a room with one car in it, while a third member, the fuzzer, sends
 * cut-off, random and altered messages over its own connection. Raw UDP junk then goes straight to
 * the server's port, outside any connection. At the end a call from A must still reach B, and a
 * newcomer must still find the car in the room.
 */
using Modifiye.RoomTestKit;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using LiteNetLib;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Tests;

public sealed class FuzzTests
{
    /// <summary>
    /// Well-formed messages of several types, which the test cuts short or alters. Starting from
    /// valid bytes lets the damage get past the type byte into the fields behind it, which purely
    /// random bytes seldom do.
    /// </summary>
    private static List<byte[]> ValidMessages(int car)
    {
        var list = new List<byte[]>();
        void Add(Action<WireWriter> build)
        {
            var w = new WireWriter();
            build(w);
            list.Add(w.ToArray());
        }
        Add(w => { w.Byte((byte)MessageType.Call); w.Int(car); w.Int(0); w.String("SyncPlaka"); w.Values(["34 ABC 34"], 32); });
        Add(w => { w.Byte((byte)MessageType.Call); w.Int(5); w.Int(1); w.String("TeleportPlayer"); w.Values([Vector3.One, Quaternion.Identity], 32); });
        Add(w => { w.Byte((byte)MessageType.Stream); w.UInt(9); Codec.WriteStreamRecords(w, [new StreamRecord(car, [1f, 2, true, new[] { 1, 2 }])]); });
        Add(w => { w.Byte((byte)MessageType.CreateRoom); w.String("x"); Codec.WriteOptions(w, ScriptedPeer.Options(4, "City_Online")); });
        Add(w => { w.Byte((byte)MessageType.Instantiate); w.Int(3001); w.Byte(1); w.String(TestServer.Template); w.Vector3(Vector3.Zero); w.Rotation(Quaternion.Identity); });
        Add(w => { w.Byte((byte)MessageType.SetNickname); w.String("Fuzzy"); });
        return list;
    }

    [Fact]
    public void Random_truncated_and_malformed_datagrams_leave_the_server_up_and_the_rooms_going()
    {
        // The options are rebuilt with very high message limits, so that the flood is judged by
        // its content and not turned away for its rate.
        using var server = new TestServer(o => new()
        {
            AppId = o.AppId, AppVersion = o.AppVersion, AllowedTemplates = o.AllowedTemplates, Log = o.Log,
            MessagesPerSecond = 1_000_000, MessageBurst = 1_000_000,
        });
        using var a = Peers.Connect(server.Port, "A").Ready().Create("Steady");
        using var b = Peers.Connect(server.Port, "B").Ready().Join("Steady");
        using var fuzzer = Peers.Connect(server.Port, "F").Ready().Join("Steady");
        int car = a.Spawn();
        // Once B has seen the car, the server has it in the room, so the later checks on it do not
        // race with the flood.
        b.WaitFor<Instantiated>();

        // A fixed seed gives the same sequence of random bytes in every run, so a failure can be
        // repeated.
        var random = new Random(20240611);
        var methods = new[] { DeliveryMethod.ReliableOrdered, DeliveryMethod.ReliableUnordered, DeliveryMethod.Unreliable, DeliveryMethod.Sequenced };
        var valid = ValidMessages(car);
        int sent = 0;
        // Sends every proper prefix of each message, from 0 bytes to one byte short of the whole,
        // with the delivery method changing at each send.
        foreach (var message in valid)
            for (int n = 0; n < message.Length; n++, sent++)
                fuzzer.Connection.SendRaw(message.AsSpan(0, n), methods[sent % methods.Length]);
        for (int i = 0; i < 3000; i++, sent++)
        {
            byte[] bytes;
            if (i % 2 == 0)
            {
                bytes = new byte[random.Next(0, 400)];
                random.NextBytes(bytes);
            }
            else
            {
                // Cloned so that the valid messages stay intact for later rounds; one to three
                // byte positions are then overwritten, and the same position may be picked twice.
                bytes = (byte[])valid[random.Next(valid.Count)].Clone();
                for (int k = random.Next(1, 4); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            fuzzer.Connection.SendRaw(bytes, methods[i % methods.Length]);
            // Polls the peers after every 200 messages, so their connections are served while the
            // flood goes on.
            if (i % 200 == 0) Peers.Settle(0.01, a, b, fuzzer);
        }

        // datagrams that are not the connection protocol at all, straight at the server's port
        using (var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)))
            for (int i = 0; i < 2000; i++)
            {
                var junk = new byte[random.Next(0, 600)];
                random.NextBytes(junk);
                // Every third datagram, if not empty, gets a first byte from 0 to 31; the others
                // keep a fully random one.
                if (junk.Length > 0 && i % 3 == 0) junk[0] = (byte)(i % 32);
                udp.Send(junk, junk.Length, new IPEndPoint(IPAddress.Loopback, server.Port));
            }

        Peers.Settle(1, a, b, fuzzer);
        Assert.True(server.Server.IsRunning);
        Assert.True(server.Server.DroppedMessages > 1000, $"only {server.Server.DroppedMessages} drops");
        a.Connection.Call(car, 0, "StillDriving", [1]);
        // Matches the sender as well as the method, because altered calls from the fuzzer may have
        // been relayed to B too.
        b.WaitFor<RelayedCall>(m => m.Method == "StillDriving" && m.Sender == a.Actor);
        using var late = Peers.Connect(server.Port, "Late").Ready().Join("Steady");
        Assert.Contains(late.Last<RoomJoined>()!.Objects, o => o.FirstViewId == car);
        Assert.DoesNotContain(server.Log, l => l.StartsWith("server fault"));
        _ = sent;
    }
}
