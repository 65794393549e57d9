/*
 * Plays another client from within a test, on the bare connection and without a game world. The
 * constructor connects and returns once the server has welcomed it; Create or Join then enters a
 * room, and Spawn makes a car there. Received keeps each message in order of arrival, and All and
 * WaitFor read from it.
 */
using System.Numerics;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>A second player driven by the test through the low-level connection; it records what it receives.</summary>
public sealed class ScriptedPeer : IDisposable
{
    public readonly RoomConnection Connection = new();
    public readonly List<ServerMessage> Received = new();
    public int Actor;

    public ScriptedPeer(string nickname, int? port = null)
    {
        // Subscribed before Connect, so the welcome cannot slip past the list.
        Connection.Received += m =>
        {
            Received.Add(m);
            if (m is RoomJoined j) Actor = j.LocalActor;
        };
        Connection.Connect("127.0.0.1", port ?? ServerProcess.Port,
            new Codec.ConnectRequest(ServerProcess.AppId, ServerProcess.AppVersion, nickname, ""));
        Loop.Until(() => Received.OfType<Welcome>().Any(), "scripted peer welcome", this);
    }

    public IEnumerable<T> All<T>() => Received.OfType<T>();

    /// <summary>
    /// Searches from the first message ever received and removes nothing, so one that came before
    /// the call counts and asking again gives the same one.
    /// </summary>
    public T WaitFor<T>(Func<T, bool>? match = null, double seconds = 5) where T : ServerMessage
    {
        T? found = null;
        Loop.Until(() => (found = Received.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true)) is not null, typeof(T).Name, seconds, this);
        return found!;
    }

    public ScriptedPeer Create(string room, string scene = "City_Online")
    {
        Connection.CreateRoom(room, new RoomOptionsData(8, true, true, 0,
            new Dictionary<string, object> { ["scene"] = scene }, ["scene"]));
        WaitFor<RoomJoined>();
        return this;
    }

    public ScriptedPeer Join(string room)
    {
        Connection.JoinRoom(room);
        WaitFor<RoomJoined>();
        return this;
    }

    public int Spawn(string template = RoomTestBase.CarTemplate, int slot = 1)
    {
        // Each actor has its own block of ids: actor 2 with slot 1 gets twice the block size plus
        // 1. Actor is set on joining, so a room must be entered first.
        int id = Actor * Limits.ViewIdsPerActor + slot;
        Connection.Instantiate(id, 1, template, new Vector3(4, 1, 2), Quaternion.Identity);
        return id;
    }

    public void Dispose() => Connection.Dispose();
}
