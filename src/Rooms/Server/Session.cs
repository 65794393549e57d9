using LiteNetLib;

namespace Modifiye.Rooms.Server;

/// <summary>One connected client as the server sees it.</summary>
internal sealed class Session(NetPeer peer, string nickname, string region, RateLimiter limiter)
{
    public NetPeer Peer { get; } = peer;
    public string Nickname { get; set; } = nickname;
    public string Region { get; } = region;
    public RateLimiter Limiter { get; } = limiter;
    public bool InLobby { get; set; }
    public Room? Room { get; set; }
    public int Actor { get; set; }

    // not yet answered: its place among the pending connections, and when it was accepted
    public LinkedListNode<Session>? PendingNode { get; set; }
    public long AcceptedAt { get; set; }
    public bool DroppedUnanswered { get; set; }

    // bounded logging of drops, so a misbehaving peer cannot fill the log
    public long LogWindowStart { get; set; }
    public int LoggedInWindow { get; set; }

    public string Describe() => Room is null
        ? $"peer {Peer.Id} ('{Nickname}')"
        : $"actor {Actor} ('{Nickname}') in room '{Room.Name}'";
}
