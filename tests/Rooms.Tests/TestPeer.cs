/*
 * Drives one client connection by hand and keeps what it receives. The constructor hooks the
 * connection's events, so messages land in a shared list and the latest join sets the actor
 * number. The waiting helpers alternate between polling the peers they are given and testing a
 * condition. The fluent steps send a request, wait for its answer and return the peer, so tests
 * can chain them.
 */
using System.Diagnostics;
using System.Numerics;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;

namespace Modifiye.Rooms.Tests;

/// <summary>A low-level client that records every message it receives; tests poll peers until a condition holds.</summary>
public sealed class TestPeer : IDisposable
{
    public readonly RoomConnection Connection = new();
    public readonly List<ServerMessage> Received = new();
    public (DisconnectCause Cause, string Text)? DisconnectedWith;
    public int Actor;

    public TestPeer()
    {
        Connection.Received += m =>
        {
            Received.Add(m);
            if (m is RoomJoined j) Actor = j.LocalActor;
        };
        Connection.Disconnected += (c, t) => DisconnectedWith = (c, t);
    }

    public static TestPeer Connect(int port, string nickname = "player", string appId = "modifiye-test", string version = "7", string region = "")
    {
        var p = new TestPeer();
        p.Connection.Connect("127.0.0.1", port, new Codec.ConnectRequest(appId, version, nickname, region));
        return p;
    }

    /// <summary>
    /// Gives the newest message of the type in order of arrival, or null if none has come; it does
    /// not poll or wait.
    /// </summary>
    public T? Last<T>() where T : ServerMessage => Received.OfType<T>().LastOrDefault();
    public IEnumerable<T> All<T>() where T : ServerMessage => Received.OfType<T>();

    public void Dispose() => Connection.Dispose();

    // ---------- waiting ----------

    public static void Until(Func<bool> condition, string what, double seconds = 5, params TestPeer[] peers)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"'{what}' did not happen within {seconds} s");
            foreach (var p in peers) p.Connection.Poll();
            Thread.Sleep(1);
        }
    }

    /// <summary>Polls for a while and gives every message in flight the time to arrive.</summary>
    public static void Settle(double seconds, params TestPeer[] peers)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            foreach (var p in peers) p.Connection.Poll();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Searches the record from its start and returns the oldest match, so a message that arrived
    /// before the call also counts. Pass a filter to tell a later message from an earlier one of
    /// the same type. This peer is polled along with the others.
    /// </summary>
    public T WaitFor<T>(Func<T, bool>? match = null, double seconds = 5, params TestPeer[] others) where T : ServerMessage
    {
        T? found = null;
        Until(() => (found = Received.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true)) is not null,
            typeof(T).Name, seconds, [this, .. others]);
        return found!;
    }

    public TestPeer Ready()
    {
        WaitFor<Welcome>();
        return this;
    }

    public TestPeer InLobby()
    {
        Connection.JoinLobby();
        WaitFor<LobbyJoined>();
        WaitFor<RoomList>();
        return this;
    }

    /// <summary>
    /// A scene goes into the properties and its key into the list after them; without one both are
    /// empty.
    /// </summary>
    public static RoomOptionsData Options(int maxPlayers = 0, string? scene = null, int ttlMs = 0) => new(
        maxPlayers, true, true, ttlMs,
        scene is null ? new Dictionary<string, object>() : new Dictionary<string, object> { ["scene"] = scene },
        scene is null ? [] : ["scene"]);

    public TestPeer Create(string room, RoomOptionsData? options = null)
    {
        Connection.CreateRoom(room, options ?? Options());
        WaitFor<RoomJoined>();
        return this;
    }

    public TestPeer Join(string room)
    {
        Connection.JoinRoom(room);
        WaitFor<RoomJoined>();
        return this;
    }

    /// <summary>Instantiates the test template with the first free id of this peer's block.</summary>
    public int Spawn(int slot = 1)
    {
        int id = Actor * Wire.Limits.ViewIdsPerActor + slot;
        Connection.Instantiate(id, 1, TestServer.Template, new Vector3(1, 2, 3), Quaternion.Identity);
        return id;
    }
}
