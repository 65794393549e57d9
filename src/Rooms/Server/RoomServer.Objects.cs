/*
 * Checks and relays what players do with networked objects: create, destroy, call and stream. Each
 * handler reads its whole message before it changes or sends anything, checks the sender's right
 * to the ids in it, and then writes one message for the others in the room, or for one of them. A
 * broken rule throws WireFormatException, which OnReceive turns into a logged drop; a refused
 * instantiation is also answered to the sender. Instantiate fills the room's two indexes, which
 * CheckView and DestroyObject read.
 */
using LiteNetLib;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Server;

public sealed partial class RoomServer
{
    private Room InRoom(Session s) =>
        s.Room ?? throw new WireFormatException("a room message outside a room");

    private bool IsAllowedTemplate(string name)
    {
        // An entry ending in a slash allows every name below it, so 'props/' admits 'props/crate';
        // other entries must match exactly. With no entries nothing is allowed.
        foreach (var allowed in options.AllowedTemplates)
            if (allowed.EndsWith('/') ? name.StartsWith(allowed, StringComparison.Ordinal) : name == allowed) return true;
        return false;
    }

    private void Instantiate(Session s, WireReader r)
    {
        var room = InRoom(s);
        int first = r.Int();
        int count = Codec.ReadViewCount(r);
        var template = r.String(Limits.MaxTemplateNameLength);
        var pos = r.Vector3();
        var rot = r.Rotation();
        r.ExpectEnd();

        string? why = null;
        // Ids run from block + 1 to block + ViewIdsPerActor - 1. If the limit were 1000, actor 2
        // could use 2001 to 2999: first 2998 with count 2 passes, as 3000 is not over 3000, but
        // count 3 does not. The sum is taken as long, since an int could wrap negative and pass.
        int block = s.Actor * Limits.ViewIdsPerActor;
        if (!Names.IsTemplateName(template) || !IsAllowedTemplate(template)) why = $"template '{Names.Clean(template, 64)}' is not allowed";
        else if (first <= block || (long)first + count > block + Limits.ViewIdsPerActor) why = $"view ids {first}+{count} are not the sender's";
        else if (Enumerable.Range(first, count).Any(room.Views.ContainsKey)) why = $"view id {first} is in use";
        else if (room.ObjectCountOf(s.Actor) >= options.MaxObjectsPerPlayer) why = $"over the cap of {options.MaxObjectsPerPlayer} objects";
        if (why is not null)
        {
            Drop(s, "instantiation refused: " + why);
            Begin(MessageType.InstantiateRefused).Int(first);
            writer.String(why);
            Send(s, DeliveryMethod.ReliableOrdered);
            return;
        }

        var o = new ObjectData(s.Actor, first, count, template, pos, rot);
        room.Objects[first] = o;
        for (int i = 0; i < count; i++) room.Views[first + i] = o;
        Begin(MessageType.Instantiated);
        Codec.WriteObject(writer, o);
        SendToRoom(room, s, DeliveryMethod.ReliableOrdered);
    }

    private void DestroyObject(Session s, WireReader r)
    {
        var room = InRoom(s);
        int id = r.Int();
        r.ExpectEnd();
        if (!room.Objects.TryGetValue(id, out var o)) throw new WireFormatException($"no object {id} to destroy");
        if (o.Owner != s.Actor) throw new WireFormatException($"object {id} belongs to actor {o.Owner}");
        ForgetObject(room, o);
        Begin(MessageType.Destroyed).Int(id);
        SendToRoom(room, s, DeliveryMethod.ReliableOrdered);
    }

    /// <summary>Who may use a view: its owner for a player's object; anyone (calls) or the master (streams) for the scene's.</summary>
    private static void CheckView(Room room, Session s, int viewId, bool stream)
    {
        if (viewId <= 0) throw new WireFormatException($"view id {viewId}");
        // Ids below ViewIdsPerActor belong to the scene; Instantiate cannot register them, so they
        // are settled here without a lookup in Views.
        if (viewId < Limits.ViewIdsPerActor)
        {
            if (stream && room.MasterActor != s.Actor) throw new WireFormatException($"stream on scene view {viewId} from a client that is not the master");
            return;
        }
        if (!room.Views.TryGetValue(viewId, out var o)) throw new WireFormatException($"no view {viewId}");
        if (o.Owner != s.Actor) throw new WireFormatException($"view {viewId} belongs to actor {o.Owner}");
    }

    private void Call(Session s, WireReader r)
    {
        var room = InRoom(s);
        int viewId = r.Int();
        int target = r.Int();
        var method = r.String(Limits.MaxMethodNameLength);
        if (!Names.IsMethodName(method)) throw new WireFormatException($"'{Names.Clean(method, 64)}' is not a method name");
        // The arguments are parsed just to prove them well formed; the bytes from here on are then
        // relayed as they came, without encoding them again.
        int argsStart = r.Position;
        r.Values(Limits.MaxArguments);
        r.ExpectEnd();
        CheckView(room, s, viewId, stream: false);
        Session? only = null;
        // Target 0 relays to the whole room except the sender; another number must be a member
        // with a live session.
        if (target != 0)
        {
            if (target == s.Actor || !room.Members.TryGetValue(target, out var m) || m.Session is null)
                throw new WireFormatException($"call target {target} is not another active player of the room");
            only = m.Session;
        }

        var args = r.Slice(argsStart, r.Position);
        Begin(MessageType.RelayedCall).Int(s.Actor);
        writer.Int(viewId);
        writer.String(method, Limits.MaxMethodNameLength);
        writer.Bytes(args);
        if (only is not null) Send(only, DeliveryMethod.ReliableOrdered);
        else SendToRoom(room, s, DeliveryMethod.ReliableOrdered);
    }

    private void Stream(Session s, WireReader r)
    {
        var room = InRoom(s);
        uint tick = r.UInt();
        int start = r.Position;
        var records = Codec.ReadStreamRecords(r);
        r.ExpectEnd();
        // One record without the right to its view throws, so none of the message is relayed.
        foreach (var rec in records) CheckView(room, s, rec.ViewId, stream: true);
        var body = r.Slice(start, r.Position);
        Begin(MessageType.RelayedStream).Int(s.Actor);
        writer.UInt(tick);
        writer.Bytes(body);
        // Sequenced delivery may lose a packet, but does not hand over an older one after a newer.
        SendToRoom(room, s, DeliveryMethod.Sequenced);
    }
}
