/*
 * Scripts a second player over a real connection to the server process. The constructor connects
 * and blocks until a Welcome is recorded; Create and Join block the same way for RoomJoined. Each
 * wait goes through OnlineLoop, which ticks the game world and polls this peer between checks.
 */
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;

namespace Modifiye.Game.Online.Tests;

/// <summary>Another player, driven by the test through the low-level connection; it records what it receives.</summary>
public sealed class OnlinePeer : IDisposable
{
    public readonly RoomConnection Connection = new();
    public readonly List<ServerMessage> Received = new();
    public int Actor;

    public OnlinePeer(string nickname, string region = "")
    {
        // Subscribed before Connect, so the Welcome that the constructor waits for is recorded
        // too.
        Connection.Received += m =>
        {
            Received.Add(m);
            if (m is RoomJoined j) Actor = j.LocalActor;
        };
        Connection.Connect("127.0.0.1", OnlineServer.Port,
            new Codec.ConnectRequest(RoomSettings.DefaultAppId, RoomSettings.DefaultAppVersion, nickname, region));
        WaitFor<Welcome>();
    }

    /// <summary>
    /// Searches Received from the oldest entry, and nothing is removed from it, so a message that
    /// came before the call ends the wait at once; pass match to pick out a later one. Only this
    /// peer is polled meanwhile, and a TimeoutException ends the wait after the given seconds.
    /// </summary>
    public T WaitFor<T>(Func<T, bool>? match = null, double seconds = 5) where T : ServerMessage
    {
        T? found = null;
        OnlineLoop.Until(() => (found = Received.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true)) is not null, typeof(T).Name, seconds, this);
        return found!;
    }

    public OnlinePeer Create(string room, object scene, int maxPlayers = 8)
    {
        Connection.CreateRoom(room, new RoomOptionsData(maxPlayers, true, true, 0, new Dictionary<string, object> { ["scene"] = scene }, ["scene"]));
        WaitFor<RoomJoined>();
        return this;
    }

    public OnlinePeer Join(string room)
    {
        Connection.JoinRoom(room);
        WaitFor<RoomJoined>();
        return this;
    }

    /// <summary>A chat line as any client would send it, with whatever sender name it claims.</summary>
    public void Say(string claimedName, string message) =>
        Connection.Call(ChatManager.ViewId, 0, ChatManager.ReceiveCall, [claimedName, message]);

    public void Dispose() => Connection.Dispose();
}
