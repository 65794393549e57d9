/*
 * Runs the server: sets up the LiteNetLib listener, admits or refuses connections, checks and
 * dispatches messages, and does timed upkeep. Connection and message events and the 250 ms timer
 * pass through Locked, so the handlers share the session and room tables, one reader and one
 * writer without further locking. A connection goes from OnConnectionRequest through SessionOf to
 * OnPeerConnected, which enters it in the session table and sends the welcome. A message goes from
 * OnReceive, with its rate and size checks, to Handle, and answers are built with Begin and sent
 * with Send.
 */
using System.Diagnostics;
using System.Net;
using LiteNetLib;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Server;

/// <summary>
/// The room service. Events arrive on the network threads and are handled one at a time under a lock.
/// Every relayed message is stamped with its real sender; a message that is malformed, oversized or not
/// allowed to its sender is dropped whole and logged, and the sender stays connected unless it floods.
/// </summary>
public sealed partial class RoomServer : IDisposable
{
    private const int logLinesPerWindow = 20;

    /// <summary>
    /// Guards the tables and buffers the handlers touch. Network errors are written without it, and
    /// DroppedMessages is read without it, hence the Interlocked calls.
    /// </summary>
    private readonly object gate = new();
    private readonly ServerOptions options;
    private readonly NetManager net;
    private readonly PacketGuard guard = new();
    private readonly Dictionary<int, Session> sessions = new();
    private readonly Dictionary<(string Region, string Name), Room> rooms = new();
    /// <summary>
    /// Holds one message at a time: Begin wipes it, so finish and send one before calling a method
    /// that may begin another.
    /// </summary>
    private readonly WireWriter writer = new(1024);
    private readonly WireReader reader = new();
    private readonly Random random = new();
    private Timer? housekeeping;
    private int generatedRoomNames;
    private (int Players, int Rooms) lastCounts = (-1, -1);
    private long droppedMessages;
    /// <summary>
    /// Set just while a request is being accepted, and read by SessionOf to build a session for a
    /// peer that has none.
    /// </summary>
    private (string Nickname, string Region)? accepting;

    public RoomServer(ServerOptions? options = null)
    {
        this.options = options ?? new ServerOptions();
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += r => Locked(() => OnConnectionRequest(r));
        listener.PeerConnectedEvent += p => Locked(() => OnPeerConnected(p));
        listener.PeerDisconnectedEvent += (p, info) => Locked(() => OnPeerDisconnected(p, info));
        listener.NetworkReceiveEvent += (p, r, _, m) => Locked(() => OnReceive(p, r, m));
        listener.NetworkErrorEvent += (ep, err) => Write($"network error from {ep}: {err}");
        // UnsyncedEvents raises events on the library's own threads instead of waiting for a poll,
        // which is why the handlers lock. AutoRecycle takes the packet reader back after the
        // event, so its data must not be kept past the handler.
        net = new NetManager(listener, guard)
        {
            UnsyncedEvents = true,
            AutoRecycle = true,
            IPv6Enabled = false,
            UnconnectedMessagesEnabled = false,
            DisconnectTimeout = this.options.DisconnectTimeoutMs,
            UpdateTime = 5,
        };
    }

    public int Port => net.LocalPort;
    public bool IsRunning => net.IsRunning;

    public int PlayerCount { get { lock (gate) return sessions.Count; } }
    public int RoomCount { get { lock (gate) return rooms.Count; } }
    public long DroppedMessages => Interlocked.Read(ref droppedMessages);

    /// <summary>Binds and starts serving; false when the address or port cannot be bound (taken).</summary>
    public bool Start(IPAddress bind, int port)
    {
        // The timer is made after a successful bind, so a false return leaves no timer running.
        if (!net.Start(bind, IPAddress.IPv6Any, port)) return false;
        housekeeping = new Timer(_ => Locked(Housekeeping), null, 250, 250);
        Write($"room server on {bind}:{Port}, application '{options.AppId}' version '{options.AppVersion}', region '{options.Region}'");
        return true;
    }

    public void Stop()
    {
        housekeeping?.Dispose();
        housekeeping = null;
        if (net.IsRunning) net.Stop(true);
    }

    public void Dispose() => Stop();

    private void Locked(Action a)
    {
        lock (gate)
        {
            // An exception is logged and ends that one event instead of escaping into the network
            // or timer thread; changes made before it stay.
            try { a(); }
            catch (Exception e) { Write($"server fault: {e}"); }
        }
        // Asks LiteNetLib to send what was queued now rather than at its next update, and does so
        // after the lock is released.
        net.TriggerUpdate();
    }

    private void Write(string line) => (options.Log ?? Console.Error.WriteLine)(line);

    // ---------- connections ----------

    private void OnConnectionRequest(ConnectionRequest request)
    {
        // Peers that have answered must leave the pending list first, or AnsweredCount would be
        // too low for the size check.
        TakeAnswered();
        if (AnsweredCount >= options.MaxPeers)
        {
            Refuse(request, DisconnectCause.ServerFull, "the server is full");
            return;
        }
        Codec.ConnectRequest? req;
        byte version;
        try
        {
            var data = request.Data;
            req = Codec.ReadConnectRequest(reader.Reset(data.RawData, data.Position, data.AvailableBytes), out version);
        }
        catch (WireFormatException)
        {
            // Zero stands for a request that could not be read; a null result with another version
            // is reported as a version mismatch.
            req = null;
            version = 0;
        }
        if (req is null)
        {
            Refuse(request, DisconnectCause.ProtocolMismatch, version == 0
                ? "not a request of this protocol"
                : $"protocol version {version} is not {Codec.ProtocolVersion}");
            return;
        }
        if (req.AppId != options.AppId)
        {
            Refuse(request, DisconnectCause.InvalidApplication, $"application id '{req.AppId}' is not served here");
            return;
        }
        if (req.AppVersion != options.AppVersion)
        {
            Refuse(request, DisconnectCause.VersionMismatch, $"version '{req.AppVersion}' does not match the server's '{options.AppVersion}'");
            return;
        }
        string region = req.Region.Length > 0 && (req.Region == options.Region || options.ExtraRegions.Contains(req.Region))
            ? req.Region : options.Region;
        // the connected event may be raised from inside Accept, so the session is ready before it
        accepting = (Names.CleanNickname(req.Nickname), region);
        // May drop an older pending connection, so it runs after the checks that can refuse, and a
        // refused request pushes nobody out.
        MakeRoomForRequest(request.RemoteEndPoint.Address);
        // Watched before the accept goes out: the answer may come back before Accept returns.
        guard.Watch(request.RemoteEndPoint);
        var peer = request.Accept();
        // If the connected event already ran inside Accept, SessionOf returns the session it put
        // in the peer's tag; otherwise the session is created here, and the later event finds it.
        if (SessionOf(peer) is { } accepted && accepted.PendingNode is null) AddPending(accepted);
        accepting = null;
    }

    private Session? SessionOf(NetPeer peer)
    {
        // The tag ties a peer to one session, however often this is called. Null comes back for an
        // untagged peer outside an accept, and OnPeerConnected then ignores it.
        if (peer.Tag is Session s) return s;
        if (accepting is not { } a) return null;
        s = new Session(peer, a.Nickname, a.Region, new RateLimiter(options.MessagesPerSecond, options.MessageBurst));
        peer.Tag = s;
        return s;
    }

    private void Refuse(ConnectionRequest request, DisconnectCause cause, string why)
    {
        if (refusals.Allow(request.RemoteEndPoint.Address)) Write($"refused connection from {request.RemoteEndPoint}: {why}");
        request.Reject(CauseData(cause, why));
    }

    private static byte[] CauseData(DisconnectCause cause, string why)
    {
        // Uses a writer of its own, so the shared one keeps any message in progress; the layout is
        // one cause byte, then the text.
        var w = new WireWriter();
        w.Byte((byte)cause);
        w.String(Names.Clean(why, Limits.MaxStringLength));
        return w.ToArray();
    }

    private void OnPeerConnected(NetPeer peer)
    {
        if (SessionOf(peer) is not { } s) return;
        sessions[peer.Id] = s;
        Begin(MessageType.Welcome).String(s.Region);
        writer.String(s.Nickname, Limits.MaxNicknameLength);
        Send(s, DeliveryMethod.ReliableOrdered);
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        guard.Forget(peer);
        if (peer.Tag is Session p) RemovePending(p);
        // The order of these tests matters: sessions.Remove runs before DroppedUnanswered is
        // looked at, so a dropped handshake leaves the table too but is not logged here, since
        // HandshakeHousekeeping sums those up.
        if (peer.Tag is not Session s || !sessions.Remove(peer.Id) || s.DroppedUnanswered) return;
        if (s.Room is { } room) Leave(s, room, keepInactive: room.Options.PlayerTtlMs > 0);
        Write($"{s.Describe()} disconnected: {info.Reason}");
    }

    // ---------- receiving ----------

    private void OnReceive(NetPeer peer, NetPacketReader data, DeliveryMethod method)
    {
        if (peer.Tag is not Session s || !sessions.ContainsKey(peer.Id)) return;
        // Runs before any parsing. The first refusal in a second is logged and later ones pass
        // without a line, until RefusedThisSecond exceeds FloodLimit and the peer is disconnected:
        // with a limit of 100, at 101.
        if (!s.Limiter.TryTake())
        {
            Interlocked.Increment(ref droppedMessages);
            if (s.Limiter.RefusedThisSecond > options.FloodLimit)
            {
                Write($"{s.Describe()} disconnected for flooding");
                net.DisconnectPeer(peer, CauseData(DisconnectCause.Flooding, "too many messages"));
            }
            else if (s.Limiter.RefusedThisSecond == 1) Drop(s, "over its message rate");
            return;
        }
        if (data.AvailableBytes > Limits.MaxMessageBytes)
        {
            Drop(s, $"a message of {data.AvailableBytes} bytes is over the cap of {Limits.MaxMessageBytes}");
            return;
        }
        try
        {
            reader.Reset(data.RawData, data.Position, data.AvailableBytes);
            Handle(s, reader);
        }
        catch (WireFormatException e)
        {
            // Malformed and forbidden messages end here alike; other exceptions go on to Locked
            // and are logged as server faults.
            Drop(s, e.Message);
        }
    }

    private void Drop(Session s, string why)
    {
        Interlocked.Increment(ref droppedMessages);
        long now = Stopwatch.GetTimestamp();
        if (now - s.LogWindowStart > 10 * Stopwatch.Frequency)
        {
            s.LogWindowStart = now;
            s.LoggedInWindow = 0;
        }
        if (++s.LoggedInWindow > logLinesPerWindow) return;
        Write($"dropped a message from {s.Describe()}: {why}" +
              (s.LoggedInWindow == logLinesPerWindow ? " (further drops from this peer are not logged for 10 s)" : ""));
    }

    private void Handle(Session s, WireReader r)
    {
        var type = (MessageType)r.Byte();
        switch (type)
        {
            case MessageType.JoinLobby: r.ExpectEnd(); JoinLobby(s); break;
            case MessageType.LeaveLobby: r.ExpectEnd(); LeaveLobby(s); break;
            case MessageType.CreateRoom: CreateRoom(s, ReadRoomName(r), ReadOptionsToEnd(r), type); break;
            case MessageType.JoinRoom:
            {
                var name = ReadRoomName(r);
                r.ExpectEnd();
                JoinRoom(s, name);
                break;
            }
            case MessageType.JoinOrCreateRoom:
            {
                var name = ReadRoomName(r);
                var opts = ReadOptionsToEnd(r);
                // A sender already in a room is passed to CreateRoom, whose first check answers
                // InvalidOperation under this operation's type.
                if (s.Room is null && rooms.ContainsKey((s.Region, name))) JoinRoom(s, name);
                else CreateRoom(s, name, opts, type);
                break;
            }
            case MessageType.JoinRandomRoom: r.ExpectEnd(); JoinRandomRoom(s); break;
            case MessageType.LeaveRoom:
            {
                bool inactive = r.Bool();
                r.ExpectEnd();
                if (s.Room is not { } room) Fail(s, type, FailureCode.InvalidOperation, "not in a room");
                else
                {
                    // Staying as inactive needs both the client's wish and a room whose player
                    // lifetime is above zero; otherwise the member is removed for good.
                    Leave(s, room, inactive && room.Options.PlayerTtlMs > 0);
                    Begin(MessageType.RoomLeft);
                    Send(s, DeliveryMethod.ReliableOrdered);
                }
                break;
            }
            case MessageType.SetNickname:
            {
                var nick = r.String();
                r.ExpectEnd();
                // The room member keeps the name it was created with, so a change shows in the
                // next room entered.
                s.Nickname = Names.CleanNickname(nick);
                break;
            }
            case MessageType.Instantiate: Instantiate(s, r); break;
            case MessageType.Destroy: DestroyObject(s, r); break;
            case MessageType.Call: Call(s, r); break;
            case MessageType.Stream: Stream(s, r); break;
            default: throw new WireFormatException($"unknown message type {(byte)type}");
        }
    }

    private static string ReadRoomName(WireReader r) => Names.CleanRoomName(r.String(Limits.MaxRoomNameLength));

    private static RoomOptionsData ReadOptionsToEnd(WireReader r)
    {
        var o = Codec.ReadOptions(r);
        r.ExpectEnd();
        return o;
    }

    // ---------- sending ----------

    private WireWriter Begin(MessageType type)
    {
        writer.Reset().Byte((byte)type);
        return writer;
    }

    /// <summary>
    /// Leaves the writer untouched, so SendToRoom can send the same bytes to several peers.
    /// </summary>
    private void Send(Session s, DeliveryMethod method) => s.Peer.Send(writer.Buffer, 0, writer.Length, method);

    /// <summary>
    /// With except null every active member gets the message; an inactive one has no session and is
    /// skipped.
    /// </summary>
    private void SendToRoom(Room room, Session? except, DeliveryMethod method)
    {
        foreach (var s in room.ActiveSessions())
            if (s != except) Send(s, method);
    }

    private void Fail(Session s, MessageType op, FailureCode code, string why)
    {
        Begin(MessageType.OperationFailed).Byte((byte)op);
        writer.Byte((byte)code);
        writer.String(why);
        Send(s, DeliveryMethod.ReliableOrdered);
    }

    // ---------- housekeeping ----------

    private void Housekeeping()
    {
        HandshakeHousekeeping();
        long now = Stopwatch.GetTimestamp();
        // Both loops walk copies, since RemoveMember takes members out and may close the room.
        foreach (var room in rooms.Values.ToArray())
            foreach (var m in room.Members.Values.ToArray())
                if (m.Inactive && now >= m.InactiveUntil) RemoveMember(room, m);
        SendCountsIfChanged();
    }

    private void SendCountsIfChanged()
    {
        var counts = (sessions.Count, rooms.Count);
        if (counts == lastCounts) return;
        // Stored before sending, so one change is sent once, however many callers ask.
        lastCounts = counts;
        foreach (var s in sessions.Values)
            if (s.InLobby) SendCounts(s);
    }

    private void SendCounts(Session s)
    {
        Begin(MessageType.Counts).Int(sessions.Count);
        writer.Int(rooms.Count);
        Send(s, DeliveryMethod.ReliableOrdered);
    }
}
