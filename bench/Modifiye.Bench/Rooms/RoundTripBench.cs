/*
 * Compares a call relayed by the room server with a bare echo of the transport library. Setup
 * joins two players to one room, where B answers every Ping with a Pong, then connects the echo
 * pair. Each benchmark clears a flag, sends, and polls until a handler sets the flag again. The
 * clients' events arrive through polling on the benchmark's own thread, so without the poll loops
 * no answer would be seen.
 */
using System.Net;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LiteNetLib;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Server;

namespace Modifiye.Bench.Rooms;

/// <summary>
/// A remote call from one player to another and the answer back, through the room server (four legs),
/// against a raw LiteNetLib echo (two legs), all on 127.0.0.1 in this process.
/// </summary>
[MemoryDiagnoser]
public class RoundTripBench
{
    private RoomServer server = null!;
    private RoomConnection a = null!, b = null!;
    private int viewA, viewB, actorA, actorB;
    private bool answered;

    private NetManager echoServer = null!, echoClient = null!;
    private NetPeer echoPeer = null!;
    private bool echoed;
    private readonly byte[] ping = new byte[24];

    [GlobalSetup]
    public void Setup()
    {
        server = new RoomServer(new ServerOptions
        {
            AppId = "bench", AppVersion = "1", AllowedTemplates = ["Cars/"], Log = _ => { },
            // the benchmark sends far faster than a player may
            MessagesPerSecond = 1_000_000, MessageBurst = 1_000_000,
        });
        server.Start(IPAddress.Loopback, 0);
        // The order matters: A creates the room that B then joins by name.
        a = Join("A", create: true, out actorA, out viewA);
        b = Join("B", create: false, out actorB, out viewB);
        a.Received += m => { if (m is RelayedCall { Method: "Pong" }) answered = true; };
        // B answers from inside its own receive handler, to whichever actor sent the Ping and with
        // the same arguments.
        b.Received += m => { if (m is RelayedCall { Method: "Ping" } c) b.Call(viewB, c.Sender, "Pong", c.Args); };
        // The condition is never true, so this polls both players for the full 300 ms and lets
        // traffic left from joining drain before anything is measured.
        Pump(() => false, 300);

        var serverListener = new EventBasedNetListener();
        serverListener.ConnectionRequestEvent += r => r.Accept();
        serverListener.NetworkReceiveEvent += (peer, reader, _, method) =>
        {
            // The echo returns by the delivery method it came with, so both legs are equally
            // reliable.
            peer.Send(reader.GetRemainingBytesSpan(), method);
            // flush at once, as the room server does after every event
            echoServer.TriggerUpdate();
        };
        // With UnsyncedEvents the library raises events on its own thread, so the echo server
        // answers without being polled.
        echoServer = new NetManager(serverListener) { UnsyncedEvents = true, IPv6Enabled = false, UpdateTime = 5 };
        echoServer.Start(IPAddress.Loopback, IPAddress.IPv6Any, 0);
        var clientListener = new EventBasedNetListener();
        clientListener.NetworkReceiveEvent += (_, _, _, _) => echoed = true;
        echoClient = new NetManager(clientListener) { IPv6Enabled = false, UpdateTime = 5 };
        echoClient.Start();
        echoPeer = echoClient.Connect(new IPEndPoint(IPAddress.Loopback, echoServer.LocalPort), "");
        var until = DateTime.UtcNow.AddSeconds(5);
        while (echoPeer.ConnectionState != ConnectionState.Connected && DateTime.UtcNow < until)
        {
            echoClient.PollEvents();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Connects a player, enters the room and spawns one object, whose view number comes from the
    /// actor number: actor 2 gets 2001. The new connection is passed to Pump by hand because the
    /// fields a and b are not assigned until this returns.
    /// </summary>
    private RoomConnection Join(string nick, bool create, out int actor, out int view)
    {
        var c = new RoomConnection();
        RoomJoined? joined = null;
        c.Received += m => { if (m is RoomJoined j) joined = j; };
        c.Connect("127.0.0.1", server.Port, new Codec.ConnectRequest("bench", "1", nick, ""));
        Pump(() => c.Status == ConnectionStatus.Connected, 5000, c);
        Pump(() => false, 100, c);
        if (create) c.CreateRoom("Bench", RoomOptionsData.Default);
        else c.JoinRoom("Bench");
        Pump(() => joined is not null, 5000, c);
        actor = joined!.LocalActor;
        view = actor * 1000 + 1;
        c.Instantiate(view, 1, "Cars/Bench", Vector3.Zero, Quaternion.Identity);
        return c;
    }

    /// <summary>
    /// Polls until the condition holds or the time is up. Running out of time raises no error, so a
    /// condition that is always false makes it a timed wait. Without named connections it polls
    /// both players.
    /// </summary>
    private void Pump(Func<bool> done, int ms, params RoomConnection[] only)
    {
        var until = DateTime.UtcNow.AddMilliseconds(ms);
        var list = only.Length > 0 ? only : [a, b];
        while (!done() && DateTime.UtcNow < until)
        {
            foreach (var c in list) c?.Poll();
            Thread.Sleep(1);
        }
    }

    [Benchmark(Baseline = true)]
    public void RawLiteNetLibEcho()
    {
        // Cleared before sending; otherwise the previous round's echo would end the wait at once.
        echoed = false;
        echoPeer.Send(ping, DeliveryMethod.ReliableOrdered);
        // Sends now instead of at the next update, which could add up to 5 ms to the result.
        echoClient.TriggerUpdate();
        long until = Environment.TickCount64 + 2000;
        while (!echoed)
        {
            echoClient.PollEvents();
            // Yields rather than sleeps, since a sleep of a millisecond or more would swamp the
            // time being measured.
            Thread.Yield();
            if (Environment.TickCount64 > until) throw new TimeoutException("no echo within 2 s");
        }
    }

    [Benchmark]
    public void RemoteCallThroughTheServer()
    {
        answered = false;
        a.Call(viewA, actorB, "Ping", [1, 2f, "x"]);
        long until = Environment.TickCount64 + 2000;
        while (!answered)
        {
            // B is polled first, so a Ping that has arrived is answered before A looks for the
            // Pong in the same pass.
            b.Poll();
            a.Poll();
            Thread.Yield();
            if (Environment.TickCount64 > until)
                throw new TimeoutException($"no answer within 2 s: A {a.Status}, B {b.Status}, {server.DroppedMessages} dropped");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The players leave before their server is taken down.
        a.Dispose();
        b.Dispose();
        server.Dispose();
        echoClient.Stop();
        echoServer.Stop();
    }
}
