/*
 * Drives the room client once per frame and turns the service's messages into state changes and
 * callbacks. Service polls the connection, then takes messages from one queue in order; Handle
 * updates the room state first and reports through Raise afterwards, so a callback sees the new
 * state. LoadLevel stops the queue until the scene hook has given the new scene's views their ids
 * and remade the other players' objects. The room, the local player and the object tables are
 * shared with the rest of the class.
 */
using Modifiye.Engine.Core;
using Modifiye.Rooms.Protocol;
using WireCause = Modifiye.Rooms.Protocol.DisconnectCause;

namespace Modifiye.Platform.Rooms;

public static partial class RoomClient
{
    /// <summary>
    /// Being a ServerMessage, a lost connection can wait in the same queue and is handled after the
    /// messages ahead of it.
    /// </summary>
    private sealed record Disconnection(WireCause Cause, string Text) : ServerMessage;

    private static readonly Queue<ServerMessage> incoming = new();
    /// <summary>
    /// While set, messages stay queued, but polling and the sending of streams go on.
    /// </summary>
    private static bool holdingForScene;
    private static bool sceneHooked;

    /// <summary>One frame of the client: receive, handle what is not held, send the due state streams.</summary>
    internal static void Service()
    {
        connection?.Poll();
        // The hold is tested before each message, because a callback may call LoadLevel halfway
        // through; what is left then waits for a later frame.
        while (!holdingForScene && incoming.TryDequeue(out var m))
        {
            try { Handle(m); }
            catch (Exception e) { Log.Exception(e, $"room event {m.GetType().Name}"); }
        }
        SendStreamsIfDue();
    }

    private static void Raise(string what, Action<IRoomCallbacks> report)
    {
        // Works on a copy, since a callback may add or remove targets.
        foreach (var t in targets.ToArray())
        {
            // A component destroyed by an earlier callback of this same round is still in the
            // copy.
            if (t is Component c && !c.IsAlive) continue;
            try { report(t); }
            catch (Exception e) { Log.Exception(e, $"{what} of {t.GetType().Name}"); }
        }
    }

    private static void Handle(ServerMessage message)
    {
        // Room messages guarded by CurrentRoom match no case once the room is gone and are dropped
        // without a log entry.
        switch (message)
        {
            case Welcome w:
                State = ClientState.ConnectedToServer;
                CurrentRegion = w.Region;
                LocalPlayer.NickName = w.Nickname;
                Raise("OnConnectedToServer", t => t.OnConnectedToServer());
                break;
            case Counts c:
                CountOfPlayers = c.Players;
                CountOfRooms = c.Rooms;
                break;
            case LobbyJoined:
                State = ClientState.InLobby;
                Raise("OnJoinedLobby", t => t.OnJoinedLobby());
                break;
            case LobbyLeft:
                State = ClientState.ConnectedToServer;
                Raise("OnLeftLobby", t => t.OnLeftLobby());
                break;
            case RoomList list:
                var infos = list.Entries.Select(e => new RoomInfo(e.Name, e.PlayerCount, e.MaxPlayers, e.IsOpen, e.IsVisible, e.Removed,
                    e.Properties.ToDictionary(kv => kv.Key, kv => FromWire(kv.Value)!))).ToList();
                Raise("OnRoomListUpdate", t => t.OnRoomListUpdate(infos));
                break;
            case RoomCreated:
                Raise("OnCreatedRoom", t => t.OnCreatedRoom());
                break;
            case RoomJoined j:
                Joined(j);
                break;
            case OperationFailed f:
                Failed(f);
                break;
            case RoomLeft:
                LeftRoom();
                // Set before the report, so a callback may start something new from here; if that
                // changes the state, the second report below is left out.
                State = ClientState.ConnectedToServer;
                Raise("OnLeftRoom", t => t.OnLeftRoom());
                // out of the room the client is back on the server, ready for the lobby and other rooms
                if (State == ClientState.ConnectedToServer) Raise("OnConnectedToServer", t => t.OnConnectedToServer());
                break;
            case PlayerEntered e when CurrentRoom is { } room:
                var entered = new RoomPlayer(e.Player.Actor, e.Player.Nickname, isLocal: false);
                room.players[entered.ActorNumber] = entered;
                Raise("OnPlayerEnteredRoom", t => t.OnPlayerEnteredRoom(entered));
                break;
            case PlayerLeft l when CurrentRoom is { } room:
                // A player missing from the table is still reported, with an empty name.
                var left = PlayerOf(l.Actor) ?? new RoomPlayer(l.Actor, "", isLocal: false);
                // An inactive player stays in the room's table, only marked; others are taken out
                // of it.
                if (l.Inactive) left.IsInactive = true;
                else room.players.Remove(l.Actor);
                Raise("OnPlayerLeftRoom", t => t.OnPlayerLeftRoom(left));
                break;
            case MasterChanged mc when CurrentRoom is { } room:
                room.MasterActorNumber = mc.Actor;
                // The new number is kept even when no such player is known here; only the report
                // is left out.
                if (PlayerOf(mc.Actor) is { } master) Raise("OnMasterClientSwitched", t => t.OnMasterClientSwitched(master));
                break;
            case Instantiated i when CurrentRoom is not null:
                InstantiateCopy(i.Object);
                break;
            case Destroyed d:
                DestroyCopy(d.ViewId);
                break;
            case RelayedCall call when CurrentRoom is not null:
                ReceiveCall(call);
                break;
            case RelayedStream stream when CurrentRoom is not null:
                ReceiveStream(stream);
                break;
            case InstantiateRefused r:
                Log.Error($"the room service refused object {r.FirstViewId}: {r.Reason}");
                // Instantiate made the local copy without waiting for an answer, so a refusal has
                // to take it away again.
                DestroyCopy(r.FirstViewId);
                break;
            case Disconnection d:
                Disconnected(d);
                break;
        }
    }

    private static void Joined(RoomJoined j)
    {
        var room = new Room(j.Name, j.MaxPlayers, j.Properties.ToDictionary(kv => kv.Key, kv => FromWire(kv.Value)!))
        {
            MasterActorNumber = j.MasterActor,
        };
        // The actor number comes with the room, so the local player is made anew and only the
        // nickname carries over.
        LocalPlayer = new RoomPlayer(j.LocalActor, LocalPlayer.NickName, isLocal: true);
        // The local player's entry is the same instance as LocalPlayer, so a change to one shows
        // in the other.
        foreach (var p in j.Players)
            room.players[p.Actor] = p.Actor == j.LocalActor ? LocalPlayer : new RoomPlayer(p.Actor, p.Nickname, false) { IsInactive = p.Inactive };
        CurrentRoom = room;
        State = ClientState.InRoom;
        // a scene entered before joining takes part with its views as one loaded in the room would
        AssignSceneViewIds();
        Raise("OnJoinedRoom", t => t.OnJoinedRoom());
        // the objects already in the room come after the report, so a scene load started from it holds them
        var rest = incoming.ToArray();
        // A queue cannot take items at its front, so it is emptied and refilled: with call A
        // waiting and objects 1 and 2 in the room, it becomes 1, 2, A. Handled before them, A
        // could find no view to run on.
        incoming.Clear();
        foreach (var o in j.Objects) incoming.Enqueue(new Instantiated(o));
        foreach (var m in rest) incoming.Enqueue(m);
    }

    private static void Failed(OperationFailed f)
    {
        // A failed create or join puts the client back where it started: in the lobby if it was
        // there, otherwise just connected.
        State = stateBeforeOperation is ClientState.InLobby ? ClientState.InLobby : ClientState.ConnectedToServer;
        short code = (short)f.Code;
        Log.Warning($"room operation {f.Operation} failed: {f.Message}");
        switch (f.Operation)
        {
            // A failed join-or-create is reported as a failed create, not as a failed join.
            case MessageType.CreateRoom or MessageType.JoinOrCreateRoom:
                Raise("OnCreateRoomFailed", t => t.OnCreateRoomFailed(code, f.Message));
                break;
            case MessageType.JoinRoom:
                Raise("OnJoinRoomFailed", t => t.OnJoinRoomFailed(code, f.Message));
                break;
            case MessageType.JoinRandomRoom:
                Raise("OnJoinRandomFailed", t => t.OnJoinRandomFailed(code, f.Message));
                break;
            default:
                // Any other operation that fails inside a room leaves the client in that room,
                // overriding the state set above.
                if (stateBeforeOperation == ClientState.InRoom) State = ClientState.InRoom;
                break;
        }
    }

    private static void LeftRoom()
    {
        // Covers the local player's objects as well as the copies of other players' objects.
        foreach (var go in objects.Values.ToArray()) EngineObject.Destroy(go);
        objects.Clear();
        // Without this, a scene loaded in the next room would remake objects of the old one.
        copyRecords.Clear();
        CurrentRoom = null;
        holdingForScene = false;
    }

    private static void Disconnected(Disconnection d)
    {
        if (d.Cause != WireCause.ClientRequest) Log.Warning($"disconnected from the room service: {d.Text}");
        LeftRoom();
        // Cleared before the report, so that messages queued by a connection a callback opens are
        // not lost.
        incoming.Clear();
        State = ClientState.Disconnected;
        var cause = DisconnectCauses.FromWire(d.Cause);
        Raise("OnDisconnected", t => t.OnDisconnected(cause));
        // The state is tested again because a callback may already have begun to connect.
        if (connectWhenDisconnected && State == ClientState.Disconnected)
        {
            // Reset first, so one request leads to one reconnect.
            connectWhenDisconnected = false;
            Connect();
        }
    }

    // ---------- scene loading ----------

    /// <summary>
    /// Loads a scene by build index; the room's events wait until it has loaded and its views have ids,
    /// so nothing arrives for objects of the old scene or before the new scene's views exist.
    /// </summary>
    public static void LoadLevel(int buildIndex)
    {
        // Checked before the hold is set: a scene that never loads would never release the queue.
        if (SceneRegistry.Get(buildIndex) is null)
        {
            Log.Error($"no scene with build index {buildIndex} to load");
            return;
        }
        // The hook must be in place before the load starts, as it is what ends the hold.
        EnsureSceneHook();
        holdingForScene = true;
        SceneManager.LoadScene(buildIndex);
    }

    private static void EnsureSceneHook()
    {
        if (sceneHooked) return;
        // Subscribed once for the life of the process; a second subscription would run these steps
        // twice per load.
        sceneHooked = true;
        SceneManager.sceneLoaded += _ =>
        {
            // The order counts: scene views get ids, then the other players' objects are remade,
            // and only then does the queue open, so waiting calls and streams find their views.
            // This runs after every scene load, not just those LoadLevel began.
            AssignSceneViewIds();
            if (InRoom) RemakeCopies();
            holdingForScene = false;
        };
    }
}
