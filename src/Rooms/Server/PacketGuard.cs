using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using LiteNetLib.Layers;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Server;

/// <summary>
/// Looks at every datagram before the network library does. It keeps the library from holding parts of
/// messages it would refuse anyway: a part whose message would be over <see cref="Limits.MaxMessageBytes"/>,
/// or a peer with more unfinished messages than <see cref="MaxUnfinishedPerPeer"/>, is dropped here and the
/// sender reported for disconnection. It also notes which newly accepted peers have answered at all, so
/// connections that never finish the handshake can be told from real ones.
/// </summary>
internal sealed class PacketGuard() : PacketLayerBase(0)
{
    /// <summary>Messages in parts one peer may have under way at once; ours send one or two.</summary>
    public const int MaxUnfinishedPerPeer = 16;

    // Parts older than this belong to a message that is not coming.
    private static readonly long unfinishedLifetime = 30 * Stopwatch.Frequency;

    // The library's datagram layout: the first byte is the kind (low five bits) and a flag for "one part of a
    // message" (top bit); a reliable datagram goes on with sequence (2 bytes) and channel (1); a part adds its
    // message id, its number and the count of parts (2 bytes each). A merged datagram holds several, each
    // after its length (2 bytes).
    private const int channeled = 1, connectRequest = 6, merged = 13;
    private const byte fragmentedFlag = 0x80;
    private const int fragmentHeaderEnd = 10;

    private readonly object gate = new();
    private readonly Dictionary<IPEndPoint, Tally> tallies = new(EndPointComparer.Instance);
    private readonly HashSet<IPEndPoint> watched = new(EndPointComparer.Instance);
    private readonly List<IPEndPoint> answered = new();
    private readonly List<(IPEndPoint EndPoint, string Why)> offenders = new();

    private sealed class Tally
    {
        public readonly Dictionary<(byte Channel, ushort Id), Unfinished> Messages = new();
        public bool Refused;
    }

    private sealed class Unfinished(int total, long started)
    {
        public readonly int Total = total;
        public readonly long Started = started;
        public readonly HashSet<ushort> Parts = new();
    }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        if (length < 1) return;
        lock (gate)
        {
            int kind = data[0] & 0x1F;
            if (kind != connectRequest && watched.Count > 0 && watched.Remove(endPoint)) answered.Add(new IPEndPoint(endPoint.Address, endPoint.Port));
            if (kind == merged)
            {
                for (int at = 1; at + 2 <= length;)
                {
                    int size = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
                    at += 2;
                    if (size == 0 || at + size > length) break;
                    if (!Admit(endPoint, data.AsSpan(at, size)))
                    {
                        length = 0;
                        return;
                    }
                    at += size;
                }
            }
            else if (!Admit(endPoint, data.AsSpan(0, length)))
            {
                length = 0;
            }
        }
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length) { }

    // False drops the whole datagram.
    private bool Admit(IPEndPoint from, ReadOnlySpan<byte> packet)
    {
        if ((packet[0] & 0x1F) != channeled || (packet[0] & fragmentedFlag) == 0) return true;
        if (packet.Length <= fragmentHeaderEnd) return true; // the library refuses it itself
        // Only peers of this server are followed; the library answers no one else's parts.
        if (!tallies.TryGetValue(from, out var tally)) return true;
        if (tally.Refused) return false;
        byte channel = packet[3];
        ushort id = BinaryPrimitives.ReadUInt16LittleEndian(packet[4..]);
        ushort part = BinaryPrimitives.ReadUInt16LittleEndian(packet[6..]);
        ushort total = BinaryPrimitives.ReadUInt16LittleEndian(packet[8..]);
        int payload = packet.Length - fragmentHeaderEnd;
        // Every part but the last is full, so the message is at least this long.
        long atLeast = part + 1 < total ? (long)(total - 1) * payload + 1 : (long)total - 1 + payload;
        if (total == 0 || part >= total || total > Limits.MaxMessageBytes || atLeast > Limits.MaxMessageBytes)
            return Refuse(from, tally, $"sent part {part} of a message of {total} parts of {payload} bytes, over the cap of {Limits.MaxMessageBytes} bytes");

        long now = Stopwatch.GetTimestamp();
        if (!tally.Messages.TryGetValue((channel, id), out var message))
        {
            if (tally.Messages.Count >= MaxUnfinishedPerPeer) Forget(tally, now);
            if (tally.Messages.Count >= MaxUnfinishedPerPeer)
                return Refuse(from, tally, $"has more than {MaxUnfinishedPerPeer} messages in parts under way");
            message = tally.Messages[(channel, id)] = new Unfinished(total, now);
        }
        if (message.Total != total) return Refuse(from, tally, "changed the part count of a message under way");
        message.Parts.Add(part);
        if (message.Parts.Count == message.Total) tally.Messages.Remove((channel, id));
        return true;
    }

    private static void Forget(Tally tally, long now)
    {
        foreach (var (key, m) in tally.Messages.ToArray())
            if (now - m.Started > unfinishedLifetime) tally.Messages.Remove(key);
    }

    private bool Refuse(IPEndPoint from, Tally tally, string why)
    {
        tally.Refused = true;
        tally.Messages.Clear();
        offenders.Add((new IPEndPoint(from.Address, from.Port), why));
        return false;
    }

    /// <summary>Starts following a newly accepted peer: its parts, and whether it sends anything after its request.</summary>
    public void Watch(IPEndPoint peer)
    {
        var key = new IPEndPoint(peer.Address, peer.Port);
        lock (gate)
        {
            watched.Add(key);
            answered.RemoveAll(e => EndPointComparer.Instance.Equals(e, key));
            tallies[key] = new Tally();
        }
    }

    /// <summary>The end of a peer: what was kept about it goes.</summary>
    public void Forget(IPEndPoint peer)
    {
        var key = new IPEndPoint(peer.Address, peer.Port);
        lock (gate)
        {
            tallies.Remove(key);
            watched.Remove(key);
        }
    }

    /// <summary>Watched peers that have answered since the last call.</summary>
    public List<IPEndPoint> TakeAnswered()
    {
        lock (gate)
        {
            var list = new List<IPEndPoint>(answered);
            answered.Clear();
            return list;
        }
    }

    /// <summary>Peers refused since the last call, with why; they are to be disconnected.</summary>
    public List<(IPEndPoint EndPoint, string Why)> TakeOffenders()
    {
        lock (gate)
        {
            var list = new List<(IPEndPoint, string)>(offenders);
            offenders.Clear();
            return list;
        }
    }
}
