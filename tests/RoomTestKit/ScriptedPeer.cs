using System.Numerics;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.RoomTestKit;

/// <summary>
/// A player driven by the test through the low-level connection; it records every message it receives.
/// Its waits poll it and the other peers given, and run <see cref="Frame"/> on every step when a game runs
/// beside it.
/// </summary>
public sealed class ScriptedPeer : IDisposable
{
    public readonly RoomConnection Connection = new();
    public readonly List<ServerMessage> Received = new();
    public (DisconnectCause Cause, string Text)? DisconnectedWith;
    public int Actor;

    /// <summary>Run before each poll of a wait (a game frame); null where no game runs.</summary>
    public Action? Frame { get; init; }

    public ScriptedPeer()
    {
        Connection.Received += m =>
        {
            Received.Add(m);
            if (m is RoomJoined j) Actor = j.LocalActor;
        };
        Connection.Disconnected += (c, t) => DisconnectedWith = (c, t);
    }

    /// <summary>Starts connecting to the server on 127.0.0.1 at <paramref name="port"/>; <see cref="Ready"/> waits for the welcome.</summary>
    public static ScriptedPeer Connect(int port, string nickname, string appId, string version, string region = "", Action? frame = null)
    {
        var p = new ScriptedPeer { Frame = frame };
        p.Connection.Connect("127.0.0.1", port, new Codec.ConnectRequest(appId, version, nickname, region));
        return p;
    }

    public T? Last<T>() where T : ServerMessage => Received.OfType<T>().LastOrDefault();
    public IEnumerable<T> All<T>() => Received.OfType<T>();

    /// <summary>Waits while polling this peer and <paramref name="others"/>.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 5, params ScriptedPeer[] others) =>
        Waiting.Until(condition, what, seconds, Waiting.Polling([this, .. others], Frame));

    public T WaitFor<T>(Func<T, bool>? match = null, double seconds = 5, params ScriptedPeer[] others) where T : ServerMessage
    {
        T? found = null;
        Until(() => (found = Received.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true)) is not null, typeof(T).Name, seconds, others);
        return found!;
    }

    public ScriptedPeer Ready()
    {
        WaitFor<Welcome>();
        return this;
    }

    public ScriptedPeer InLobby()
    {
        Connection.JoinLobby();
        WaitFor<LobbyJoined>();
        WaitFor<RoomList>();
        return this;
    }

    public static RoomOptionsData Options(int maxPlayers = 0, string? scene = null, int ttlMs = 0) => new(
        maxPlayers, true, true, ttlMs,
        scene is null ? new Dictionary<string, object>() : new Dictionary<string, object> { ["scene"] = scene },
        scene is null ? [] : ["scene"]);

    public ScriptedPeer Create(string room, RoomOptionsData? options = null)
    {
        Connection.CreateRoom(room, options ?? Options());
        WaitFor<RoomJoined>();
        return this;
    }

    public ScriptedPeer Join(string room)
    {
        Connection.JoinRoom(room);
        WaitFor<RoomJoined>();
        return this;
    }

    /// <summary>Instantiates <paramref name="template"/> with id <paramref name="slot"/> of this peer's block.</summary>
    public int Spawn(string template, int slot = 1, Vector3? position = null)
    {
        int id = Actor * Limits.ViewIdsPerActor + slot;
        Connection.Instantiate(id, 1, template, position ?? Vector3.Zero, Quaternion.Identity);
        return id;
    }

    public void Dispose() => Connection.Dispose();
}
