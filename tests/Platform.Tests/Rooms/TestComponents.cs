/*
 * Supplies the components and the callback recorder that room tests attach and then inspect.
 * Handlers marked RemoteCall append a line of text to their own component's public list, so a test
 * can read which calls arrived, in what order and with which values. PoseStream covers the other
 * channel: it writes and reads one fixed sequence of values. Reports keeps the room callbacks as
 * text, and the room lists as they were received. Nothing here clears a list, so entries add up
 * over the life of the object.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>A car's state component: handlers of the full-state kind.</summary>
public sealed class CarState : NetworkedBehaviour
{
    public readonly List<string> Calls = new();

    [RemoteCall] private void SyncPlaka(string text) => Calls.Add("plate " + text);

    /// <summary>
    /// Records just the first and last of the fourteen ints: a call with 1 to 14 gives "parts
    /// 1..14". PeriodicState has a handler of the same name that takes one int, so the argument
    /// list is what tells the two apart.
    /// </summary>
    [RemoteCall]
    private void SyncSelectedRoofID(int id, int ids, int idss, int jantId, int saat2, int saat, int anten,
        int koltuk, int egzoz, int paspas, int rearBumper, int saat1, int panjurid, int aynaId) => Calls.Add($"parts {id}..{aynaId}");

    [RemoteCall] private void SyncSus(float a, float b) => Calls.Add($"sus {a} {b}");

    [RemoteCall] private void TeleportPlayer(Vector3 position, Quaternion rotation) => Calls.Add($"teleport {position}");

    [RemoteCall] private void PlayerEnteredRaceBox(RoomPlayer player) => Calls.Add($"entered {player.ActorNumber} {player.NickName}");

    // not marked: never reachable from the network
    public void SetPlate(string text) => Calls.Add("unmarked " + text);
}

/// <summary>The periodic-sync component on the same car: the one-int forms and a second plate handler.</summary>
public sealed class PeriodicState : NetworkedBehaviour
{
    public readonly List<string> Calls = new();

    [RemoteCall] private void SyncSelectedRoofID(int id) => Calls.Add($"roof {id}");

    /// <summary>
    /// Adds the same text as CarState's handler of this name, so the list that holds the entry, not
    /// its wording, shows which component was called.
    /// </summary>
    [RemoteCall] private void SyncPlaka(string text) => Calls.Add("plate " + text);
}

/// <summary>A handler that sends a call of its own, as a race box's start sends the teleports.</summary>
public sealed class CauseAndEffect : NetworkedBehaviour
{
    public readonly List<string> Calls = new();

    [RemoteCall]
    private void Cause()
    {
        // Recorded before the call goes out, so "cause" comes ahead of "effect" even if Effect
        // runs inside Call.
        Calls.Add("cause");
        view!.Call(nameof(Effect), CallTarget.All);
    }

    [RemoteCall] private void Effect() => Calls.Add("effect");
}

/// <summary>A 17-value pose record as the vehicle stream carries it.</summary>
public sealed class PoseStream : NetworkedBehaviour, IStreamObserver
{
    public float Wheelie, Gas, Brake, Steer;
    public int Gear;
    public bool Lean, Rolex, Knee, Courier, Emoji, Right, Left, Both, LowBeam;
    public Vector3 Velocity;
    /// <summary>
    /// Gains one entry per record read to its end. The writing branch returns earlier and adds
    /// nothing, so the count equals the records applied.
    /// </summary>
    public readonly List<int> AppliedGears = new();

    public void OnStreamData(StateStream stream)
    {
        if (stream.IsWriting)
        {
            // The order is the format: values carry no names, and the reading branch below must
            // take the same seventeen in the same sequence. Boxing keeps the exact type, so Gear
            // travels as an int and has to be unboxed as one. A new value needs a place in both
            // branches.
            foreach (var v in new object[] { Wheelie, Gas, Brake, Steer, Gear, Lean, Rolex, Knee, Courier, Emoji,
                         transform.position, transform.rotation, Velocity, Right, Left, Both, LowBeam })
                stream.SendNext(v);
            return;
        }
        // These casts unbox, so a value of another type or a null throws, and the fields read
        // before it keep their new values.
        Wheelie = (float)stream.ReceiveNext()!;
        Gas = (float)stream.ReceiveNext()!;
        Brake = (float)stream.ReceiveNext()!;
        Steer = (float)stream.ReceiveNext()!;
        Gear = (int)stream.ReceiveNext()!;
        Lean = (bool)stream.ReceiveNext()!;
        Rolex = (bool)stream.ReceiveNext()!;
        Knee = (bool)stream.ReceiveNext()!;
        Courier = (bool)stream.ReceiveNext()!;
        Emoji = (bool)stream.ReceiveNext()!;
        transform.position = (Vector3)stream.ReceiveNext()!;
        transform.rotation = (Quaternion)stream.ReceiveNext()!;
        Velocity = (Vector3)stream.ReceiveNext()!;
        Right = (bool)stream.ReceiveNext()!;
        Left = (bool)stream.ReceiveNext()!;
        Both = (bool)stream.ReceiveNext()!;
        LowBeam = (bool)stream.ReceiveNext()!;
        AppliedGears.Add(Gear);
    }
}

/// <summary>Records the room reports, in order.</summary>
public sealed class Reports : IRoomCallbacks
{
    public readonly List<string> Lines = new();
    public readonly List<List<RoomInfo>> RoomLists = new();
    public Action? OnJoined;

    public void OnConnectedToServer() => Lines.Add("ready");
    public void OnDisconnected(DisconnectCause cause) => Lines.Add("disconnected " + cause);
    public void OnJoinedLobby() => Lines.Add("lobby");
    public void OnRoomListUpdate(List<RoomInfo> roomList) => RoomLists.Add(roomList);
    public void OnCreatedRoom() => Lines.Add("created");
    public void OnJoinedRoom()
    {
        // Added before the hook runs, so whatever OnJoined sets off is reported after "joined".
        Lines.Add("joined");
        OnJoined?.Invoke();
    }
    public void OnCreateRoomFailed(short code, string message) => Lines.Add("create failed " + code);
    public void OnJoinRandomFailed(short code, string message) => Lines.Add("random failed " + code);
    public void OnLeftRoom() => Lines.Add("left");
    public void OnPlayerEnteredRoom(RoomPlayer p) => Lines.Add("entered " + p.NickName);
    public void OnPlayerLeftRoom(RoomPlayer p) => Lines.Add("player left " + p.ActorNumber);
    public void OnMasterClientSwitched(RoomPlayer p) => Lines.Add("master " + p.ActorNumber);

    /// <summary>
    /// Searches the lists in order of arrival and returns the latest entry with that name: if a
    /// room is in the first and third lists, the third one's entry wins. The result is null when no
    /// list has named the room.
    /// </summary>
    public RoomInfo? Listed(string room) => RoomLists.SelectMany(l => l).LastOrDefault(r => r.Name == room);
}

/// <summary>A component with one handler the wire can reach and two it cannot.</summary>
public sealed class MixedHandlers : NetworkedBehaviour
{
    public readonly List<string> Calls = new();

    [RemoteCall] private void SetLaps(int laps) => Calls.Add($"laps {laps}");
    [RemoteCall] private void SetGear(ViewSynchronization gear) => Calls.Add($"gear {gear}");
    [RemoteCall] private void SetScore(long score) => Calls.Add($"score {score}");
}
