using System.Net;
using LiteNetLib;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Client;

public enum ConnectionStatus { Disconnected, Connecting, Connected }

/// <summary>
/// The client end of the room service: one connection to one server. It has no threads of its own:
/// <see cref="Poll"/> receives, keeps the connection alive and raises every event on the caller's thread,
/// and each operation sends at once. Operations throw <see cref="WireFormatException"/> when what they
/// would send breaks the wire format.
/// </summary>
public sealed class RoomConnection : IDisposable
{
    private readonly NetManager net;
    private readonly WireWriter writer = new(512);
    private readonly WireReader reader = new();
    private NetPeer? peer;
    private long lastManualUpdate = Environment.TickCount64;

    public RoomConnection()
    {
        var listener = new EventBasedNetListener();
        listener.PeerConnectedEvent += p =>
        {
            Status = ConnectionStatus.Connected;
            Connected?.Invoke();
        };
        listener.PeerDisconnectedEvent += OnDisconnected;
        listener.NetworkReceiveEvent += (_, r, _, _) => OnReceive(r);
        net = new NetManager(listener)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            UnconnectedMessagesEnabled = false,
            UpdateTime = 5,
            EnableStatistics = true,
        };
    }

    /// <summary>Bytes this connection has put on the wire and taken from it, headers included.</summary>
    public long BytesSent => net.Statistics.BytesSent;
    public long BytesReceived => net.Statistics.BytesReceived;

    public ConnectionStatus Status { get; private set; }
    public int RoundTripMs => peer?.RoundTripTime ?? 0;

    /// <summary>Raised when the server has accepted the connection (before its welcome arrives).</summary>
    public event Action? Connected;
    public event Action<DisconnectCause, string>? Disconnected;
    public event Action<ServerMessage>? Received;
    /// <summary>A message from the server that does not decode; it is dropped.</summary>
    public event Action<string>? Malformed;

    public int DisconnectTimeoutMs
    {
        get => net.DisconnectTimeout;
        set => net.DisconnectTimeout = value;
    }

    public void Connect(string host, int port, Codec.ConnectRequest request)
    {
        if (Status != ConnectionStatus.Disconnected) throw new InvalidOperationException("already connected");
        if (!net.IsRunning)
        {
            if (!net.StartInManualMode(0)) throw new InvalidOperationException("could not open a client socket");
        }
        var w = new WireWriter();
        Codec.WriteConnectRequest(w, request);
        var data = new LiteNetLib.Utils.NetDataWriter();
        data.Put(w.Buffer, 0, w.Length);
        Status = ConnectionStatus.Connecting;
        peer = net.Connect(new IPEndPoint(ResolveHost(host), port), data);
        if (peer is null)
        {
            Status = ConnectionStatus.Disconnected;
            throw new InvalidOperationException($"could not connect to {host}:{port}");
        }
    }

    private static IPAddress ResolveHost(string host) =>
        IPAddress.TryParse(host, out var ip) ? ip
            : Dns.GetHostAddresses(host).First(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork);

    public void Disconnect()
    {
        if (peer is null) return;
        net.DisconnectPeer(peer);
        Flush();
    }

    /// <summary>Receives what has arrived and raises the events; call it at least once per frame.</summary>
    public void Poll()
    {
        if (!net.IsRunning) return;
        net.PollEvents();
        Flush();
    }

    private void Flush()
    {
        long now = Environment.TickCount64;
        net.ManualUpdate(now - lastManualUpdate);
        lastManualUpdate = now;
    }

    public void Dispose()
    {
        if (net.IsRunning) net.Stop(true);
    }

    private void OnDisconnected(NetPeer p, DisconnectInfo info)
    {
        if (p != peer) return;
        peer = null;
        Status = ConnectionStatus.Disconnected;
        var (cause, text) = info.Reason switch
        {
            DisconnectReason.DisconnectPeerCalled => (DisconnectCause.ClientRequest, "disconnected by the client"),
            DisconnectReason.ConnectionFailed => (DisconnectCause.ServerUnreachable, "the server did not answer"),
            DisconnectReason.Timeout => (DisconnectCause.Timeout, "the connection timed out"),
            _ => (DisconnectCause.ServerClosed, $"the server closed the connection ({info.Reason})"),
        };
        if (info.AdditionalData is { AvailableBytes: > 0 } extra)
        {
            try
            {
                reader.Reset(extra.RawData, extra.Position, extra.AvailableBytes);
                cause = (DisconnectCause)reader.Byte();
                text = reader.String();
            }
            catch (WireFormatException) { }
        }
        Disconnected?.Invoke(cause, text);
    }

    private void OnReceive(NetPacketReader r)
    {
        ServerMessage message;
        try
        {
            message = Codec.ReadServerMessage(reader.Reset(r.RawData, r.Position, r.AvailableBytes));
        }
        catch (WireFormatException e)
        {
            Malformed?.Invoke(e.Message);
            return;
        }
        Received?.Invoke(message);
    }

    // ---------- operations ----------

    private WireWriter Begin(MessageType type)
    {
        writer.Reset().Byte((byte)type);
        return writer;
    }

    private void Send(DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (peer is null || Status != ConnectionStatus.Connected) throw new InvalidOperationException("not connected");
        peer.Send(writer.Buffer, 0, writer.Length, method);
        Flush();
    }

    /// <summary>Sends bytes as they are (tests use it to send what the operations would refuse).</summary>
    public void SendRaw(ReadOnlySpan<byte> data, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (peer is null) throw new InvalidOperationException("not connected");
        peer.Send(data, method);
        Flush();
    }

    /// <summary>The largest message that unreliable sequenced delivery carries in one datagram.</summary>
    public int MaxStreamBytes => peer?.GetMaxSinglePacketSize(DeliveryMethod.Sequenced) ?? 1000;

    public void JoinLobby()
    {
        Begin(MessageType.JoinLobby);
        Send();
    }

    public void LeaveLobby()
    {
        Begin(MessageType.LeaveLobby);
        Send();
    }

    public void CreateRoom(string name, RoomOptionsData options) => RoomOperation(MessageType.CreateRoom, name, options);

    public void JoinOrCreateRoom(string name, RoomOptionsData options) => RoomOperation(MessageType.JoinOrCreateRoom, name, options);

    private void RoomOperation(MessageType type, string name, RoomOptionsData options)
    {
        Begin(type).String(name, Limits.MaxRoomNameLength);
        Codec.WriteOptions(writer, options);
        Send();
    }

    public void JoinRoom(string name)
    {
        Begin(MessageType.JoinRoom).String(name, Limits.MaxRoomNameLength);
        Send();
    }

    public void JoinRandomRoom()
    {
        Begin(MessageType.JoinRandomRoom);
        Send();
    }

    public void LeaveRoom(bool becomeInactive)
    {
        Begin(MessageType.LeaveRoom).Bool(becomeInactive);
        Send();
    }

    public void SetNickname(string nickname)
    {
        Begin(MessageType.SetNickname).String(nickname);
        Send();
    }

    public void Instantiate(int firstViewId, int viewCount, string template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        Begin(MessageType.Instantiate).Int(firstViewId);
        writer.Byte((byte)viewCount);
        writer.String(template, Limits.MaxTemplateNameLength);
        writer.Vector3(position);
        writer.Rotation(rotation);
        Send();
    }

    public void Destroy(int firstViewId)
    {
        Begin(MessageType.Destroy).Int(firstViewId);
        Send();
    }

    /// <summary>
    /// A call written for the wire, whole: made once, it is checked against the format as it is written and
    /// sent as it stands. Throws <see cref="WireFormatException"/> for what the wire cannot carry.
    /// </summary>
    /// <param name="target">0 for every other player of the room, else one player's actor number.</param>
    public static byte[] EncodeCall(int viewId, int target, string method, IReadOnlyList<object?> args)
    {
        if (!Names.IsMethodName(method)) throw new WireFormatException($"'{method}' is not a method name");
        var w = new WireWriter(64);
        w.Byte((byte)MessageType.Call);
        w.Int(viewId);
        w.Int(target);
        w.String(method, Limits.MaxMethodNameLength);
        w.Values(args, Limits.MaxArguments);
        return w.ToArray();
    }

    /// <param name="target">0 for every other player of the room, else one player's actor number.</param>
    public void Call(int viewId, int target, string method, IReadOnlyList<object?> args) => SendCall(EncodeCall(viewId, target, method, args));

    /// <summary>Sends a call made by <see cref="EncodeCall"/>.</summary>
    public void SendCall(byte[] call)
    {
        if (peer is null || Status != ConnectionStatus.Connected) throw new InvalidOperationException("not connected");
        peer.Send(call, DeliveryMethod.ReliableOrdered);
        Flush();
    }

    /// <summary>
    /// One view's stream record written for the wire (its id, then its values): checked once, as it is
    /// written, against the format and the size one datagram carries.
    /// </summary>
    public byte[] EncodeStreamRecord(int viewId, IReadOnlyList<object?> values)
    {
        var w = new WireWriter(128);
        w.Int(viewId);
        w.Values(values, Limits.MaxStreamValues);
        int limit = MaxStreamBytes - 16;
        if (w.Length + 6 > limit) throw new WireFormatException($"the stream record of view {viewId} is over {limit} bytes");
        return w.ToArray();
    }

    /// <summary>Sends a batch of view records, unreliable and sequenced; split into datagrams as needed.</summary>
    public void Stream(uint tick, IReadOnlyList<StreamRecord> records) =>
        Stream(tick, records.Select(r => EncodeStreamRecord(r.ViewId, r.Values)).ToList());

    /// <summary>Sends records made by <see cref="EncodeStreamRecord"/> as they are, split into datagrams as needed.</summary>
    public void Stream(uint tick, IReadOnlyList<byte[]> records)
    {
        int limit = MaxStreamBytes - 16;
        int from = 0, size = 6;
        for (int i = 0; i < records.Count; i++)
        {
            int batch = i - from;
            if (batch > 0 && (size + records[i].Length > limit || batch == Limits.MaxStreamRecords))
            {
                SendStream(tick, records, from, i);
                from = i;
                size = 6;
            }
            size += records[i].Length;
        }
        if (records.Count > from) SendStream(tick, records, from, records.Count);
    }

    // The same layout as Codec.WriteStreamRecords: the count, then each record.
    private void SendStream(uint tick, IReadOnlyList<byte[]> records, int from, int to)
    {
        Begin(MessageType.Stream).UInt(tick);
        writer.Byte((byte)(to - from));
        for (int i = from; i < to; i++) writer.Bytes(records[i]);
        Send(DeliveryMethod.Sequenced);
    }
}
