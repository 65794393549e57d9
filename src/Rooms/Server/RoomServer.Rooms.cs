/*
 * Moves sessions between the lobby and rooms and keeps each room's members, master and lobby entry
 * in step. Create, join and random join check their conditions, answer a failure to the sender,
 * and otherwise end in Enter. Leaving goes through Leave, which parks the member for a while or
 * calls RemoveMember; both pass the master on and end in CloseIfEmpty, which drops a room with no
 * active member. Messages are built in the shared writer, so each must be sent before a call that
 * begins another.
 */
using System.Diagnostics;
using LiteNetLib;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Server;

public sealed partial class RoomServer
{
    private void JoinLobby(Session s)
    {
        if (s.Room is not null)
        {
            Fail(s, MessageType.JoinLobby, FailureCode.InvalidOperation, "in a room");
            return;
        }
        s.InLobby = true;
        Begin(MessageType.LobbyJoined);
        Send(s, DeliveryMethod.ReliableOrdered);
        var listed = rooms.Values.Where(r => r.Region == s.Region && r.Options.IsVisible).Take(Limits.MaxRoomListEntries).ToList();
        // True marks the complete list; NotifyLobby sends false with a single changed entry.
        Begin(MessageType.RoomList).Bool(true);
        writer.UShort((ushort)listed.Count);
        foreach (var room in listed) Codec.WriteRoomEntry(writer, room.Entry(removed: false));
        Send(s, DeliveryMethod.ReliableOrdered);
        SendCounts(s);
    }

    private void LeaveLobby(Session s)
    {
        s.InLobby = false;
        Begin(MessageType.LobbyLeft);
        Send(s, DeliveryMethod.ReliableOrdered);
    }

    private void NotifyLobby(Room room, bool removed)
    {
        // Hidden rooms skip the count update below too; the next housekeeping round sends it.
        if (!room.Options.IsVisible) return;
        Begin(MessageType.RoomList).Bool(false);
        writer.UShort(1);
        Codec.WriteRoomEntry(writer, room.Entry(removed));
        foreach (var s in sessions.Values)
            if (s.InLobby && s.Region == room.Region) Send(s, DeliveryMethod.ReliableOrdered);
        SendCountsIfChanged();
    }

    private void CreateRoom(Session s, string name, RoomOptionsData opts, MessageType op)
    {
        if (s.Room is not null)
        {
            Fail(s, op, FailureCode.InvalidOperation, "already in a room");
            return;
        }
        // An empty name asks for a generated one; the counter moves past names taken in this
        // region, so from a fresh counter, if 'Room 1' exists, the result is 'Room 2'.
        if (name.Length == 0)
            do name = $"Room {++generatedRoomNames}"; while (rooms.ContainsKey((s.Region, name)));
        if (rooms.ContainsKey((s.Region, name)))
        {
            Fail(s, op, FailureCode.RoomNameTaken, $"a room named '{name}' exists");
            return;
        }
        var room = new Room(name, s.Region, opts);
        rooms[(s.Region, name)] = room;
        Write($"{s.Describe()} created room '{name}'");
        Begin(MessageType.RoomCreated);
        Send(s, DeliveryMethod.ReliableOrdered);
        Enter(s, room);
    }

    private void JoinRoom(Session s, string name)
    {
        if (s.Room is not null)
        {
            Fail(s, MessageType.JoinRoom, FailureCode.InvalidOperation, "already in a room");
            return;
        }
        if (!rooms.TryGetValue((s.Region, name), out var room))
            Fail(s, MessageType.JoinRoom, FailureCode.RoomNotFound, $"no room named '{name}'");
        else if (!room.Options.IsOpen)
            Fail(s, MessageType.JoinRoom, FailureCode.RoomClosed, $"room '{name}' is closed");
        else if (room.IsFull)
            Fail(s, MessageType.JoinRoom, FailureCode.RoomFull, $"room '{name}' is full");
        else Enter(s, room);
    }

    private void JoinRandomRoom(Session s)
    {
        if (s.Room is not null)
        {
            Fail(s, MessageType.JoinRandomRoom, FailureCode.InvalidOperation, "already in a room");
            return;
        }
        var open = rooms.Values.Where(r => r.Region == s.Region && r.Options.IsOpen && r.Options.IsVisible && !r.IsFull).ToList();
        if (open.Count == 0) Fail(s, MessageType.JoinRandomRoom, FailureCode.NoMatchFound, "no open room");
        else Enter(s, open[random.Next(open.Count)]);
    }

    private void Enter(Session s, Room room)
    {
        // Actor numbers are not reused within a room, so the view id block derived from one does
        // not pass to a newcomer.
        var member = new Room.Member(room.NextActor++, s.Nickname, s);
        // Added before the snapshot is written, so the player list sent to the joiner includes the
        // joiner; the others get PlayerEntered instead.
        room.Members[member.Actor] = member;
        if (room.MasterActor == 0 || !room.Members.ContainsKey(room.MasterActor)) room.MasterActor = member.Actor;
        s.Room = room;
        s.Actor = member.Actor;
        s.InLobby = false;

        Begin(MessageType.RoomJoined).String(room.Name, Limits.MaxRoomNameLength);
        writer.Byte((byte)room.Options.MaxPlayers);
        Codec.WriteProperties(writer, room.Options.Properties);
        Codec.WriteNames(writer, room.Options.LobbyProperties, Limits.MaxPropertyKeyLength);
        writer.Int(member.Actor);
        writer.Int(room.MasterActor);
        writer.Byte((byte)room.Members.Count);
        foreach (var m in room.Members.Values) Codec.WritePlayer(writer, new PlayerData(m.Actor, m.Nickname, m.Inactive));
        writer.UShort((ushort)room.Objects.Count);
        foreach (var o in room.Objects.Values) Codec.WriteObject(writer, o);
        Send(s, DeliveryMethod.ReliableOrdered);

        Begin(MessageType.PlayerEntered);
        Codec.WritePlayer(writer, new PlayerData(member.Actor, member.Nickname, false));
        SendToRoom(room, s, DeliveryMethod.ReliableOrdered);
        NotifyLobby(room, removed: false);
    }

    /// <summary>Takes the session out of its room, keeping its slot and objects when it leaves as inactive.</summary>
    private void Leave(Session s, Room room, bool keepInactive)
    {
        s.Room = null;
        if (!room.Members.TryGetValue(s.Actor, out var member)) return;
        if (keepInactive)
        {
            // Cleared before HandOverMaster, which would otherwise find this member still active
            // and could choose it again; it also keeps the leaver out of the broadcasts.
            member.Session = null;
            // Multiplied before dividing to keep fractions of a second: at 10,000,000 ticks a
            // second, 1500 ms gives 15,000,000 ticks, while 1500 / 1000 first would give one
            // second.
            member.InactiveUntil = Stopwatch.GetTimestamp() + room.Options.PlayerTtlMs * Stopwatch.Frequency / 1000;
            HandOverMaster(room, member.Actor);
            Begin(MessageType.PlayerLeft).Int(member.Actor);
            writer.Bool(true);
            SendToRoom(room, null, DeliveryMethod.ReliableOrdered);
            CloseIfEmpty(room);
        }
        else RemoveMember(room, member);
    }

    /// <summary>
    /// Takes a member out for good. The new master is reported before the leave, so the clients' leave
    /// handling already knows who decides now.
    /// </summary>
    private void RemoveMember(Room room, Room.Member member)
    {
        room.Members.Remove(member.Actor);
        HandOverMaster(room, member.Actor);
        // Copied to a list because ForgetObject removes from the dictionary being walked.
        foreach (var o in room.Objects.Values.Where(o => o.Owner == member.Actor).ToList())
        {
            ForgetObject(room, o);
            Begin(MessageType.Destroyed).Int(o.FirstViewId);
            SendToRoom(room, null, DeliveryMethod.ReliableOrdered);
        }
        // An inactive member's leave was announced by Leave when it was parked, so its later
        // removal does not announce it again.
        if (!member.Inactive)
        {
            Begin(MessageType.PlayerLeft).Int(member.Actor);
            writer.Bool(false);
            SendToRoom(room, null, DeliveryMethod.ReliableOrdered);
        }
        CloseIfEmpty(room);
    }

    private void HandOverMaster(Room room, int leaving)
    {
        if (room.MasterActor != leaving) return;
        // Members are sorted by actor number, so the lowest active one wins: if 1 leaves, 2 is
        // inactive and 3 is active, 3 becomes master.
        var next = room.Members.Values.FirstOrDefault(m => !m.Inactive);
        room.MasterActor = next?.Actor ?? 0;
        if (next is null) return;
        Begin(MessageType.MasterChanged).Int(next.Actor);
        SendToRoom(room, null, DeliveryMethod.ReliableOrdered);
    }

    private void CloseIfEmpty(Room room)
    {
        // Inactive members do not keep a room open; their slots and objects go with it when the
        // last active member leaves.
        if (room.ActiveCount > 0)
        {
            NotifyLobby(room, removed: false);
            return;
        }
        // Removed before the notice, so the counts sent from NotifyLobby no longer include it.
        rooms.Remove((room.Region, room.Name));
        Write($"room '{room.Name}' closed");
        NotifyLobby(room, removed: true);
    }

    /// <summary>
    /// Undoes both entries made by Instantiate; a view left behind would keep its id in use and
    /// point at a dead object.
    /// </summary>
    private static void ForgetObject(Room room, ObjectData o)
    {
        room.Objects.Remove(o.FirstViewId);
        for (int i = 0; i < o.ViewCount; i++) room.Views.Remove(o.FirstViewId + i);
    }
}
