using System.Diagnostics;
using System.Net;
using LiteNetLib;
using Modifiye.Rooms.Protocol;

namespace Modifiye.Rooms.Server;

/// <summary>
/// Connections that have not answered yet. A peer is accepted at its request, but counts as a player only
/// once it has sent anything back; until then it holds one of a few pending places of its address and of
/// the server, the oldest giving way when a new request finds them taken, and is dropped after
/// <see cref="ServerOptions.HandshakeTimeoutMs"/>. So requests that never finish the handshake cannot keep
/// real clients out.
/// </summary>
public sealed partial class RoomServer
{
    private readonly LinkedList<Session> pending = new();
    private readonly Dictionary<IPEndPoint, Session> pendingByEndPoint = new(EndPointComparer.Instance);
    private readonly Dictionary<IPAddress, int> pendingByAddress = new();
    private readonly RefusalLog refusals = new();
    private int droppedHandshakes;

    /// <summary>Players that have answered (pending connections are not counted against the server's size).</summary>
    private int AnsweredCount => Math.Max(0, sessions.Count - pending.Count);

    private void MakeRoomForRequest(IPAddress address)
    {
        if (pendingByAddress.GetValueOrDefault(address) >= options.MaxPendingPerAddress)
            DropPending(pending.First(s => s.Peer.Address.Equals(address)));
        if (pending.Count >= options.MaxPending) DropPending(pending.First!.Value);
    }

    private void AddPending(Session s)
    {
        s.PendingNode = pending.AddLast(s);
        s.AcceptedAt = Stopwatch.GetTimestamp();
        var key = new IPEndPoint(s.Peer.Address, s.Peer.Port);
        pendingByEndPoint[key] = s;
        pendingByAddress[s.Peer.Address] = pendingByAddress.GetValueOrDefault(s.Peer.Address) + 1;
    }

    private void RemovePending(Session s)
    {
        if (s.PendingNode is not { } node) return;
        pending.Remove(node);
        s.PendingNode = null;
        pendingByEndPoint.Remove(new IPEndPoint(s.Peer.Address, s.Peer.Port));
        if (pendingByAddress.TryGetValue(s.Peer.Address, out int n))
        {
            if (n <= 1) pendingByAddress.Remove(s.Peer.Address);
            else pendingByAddress[s.Peer.Address] = n - 1;
        }
    }

    private void DropPending(Session s)
    {
        RemovePending(s);
        s.DroppedUnanswered = true;
        droppedHandshakes++;
        net.DisconnectPeerForce(s.Peer);
    }

    private void TakeAnswered()
    {
        foreach (var endPoint in guard.TakeAnswered())
            if (pendingByEndPoint.TryGetValue(endPoint, out var s)) RemovePending(s);
    }

    // Every housekeeping round: answered peers become players, the silent ones past their time go, and peers
    // the packet guard refused are disconnected.
    private void HandshakeHousekeeping()
    {
        TakeAnswered();
        long limit = Stopwatch.GetTimestamp() - options.HandshakeTimeoutMs * Stopwatch.Frequency / 1000;
        while (pending.First is { } first && first.Value.AcceptedAt < limit) DropPending(first.Value);
        if (droppedHandshakes > 0)
        {
            if (refusals.Allow(IPAddress.None)) Write($"dropped {droppedHandshakes} connections that did not finish the handshake");
            droppedHandshakes = 0;
        }
        foreach (var (endPoint, why) in guard.TakeOffenders())
        {
            var s = sessions.Values.FirstOrDefault(x => x.Peer.Port == endPoint.Port && x.Peer.Address.Equals(endPoint.Address));
            if (s is null) continue;
            Write($"{s.Describe()} disconnected: it {why}");
            net.DisconnectPeer(s.Peer, CauseData(DisconnectCause.Flooding, "message parts over the limit"));
        }
    }
}
