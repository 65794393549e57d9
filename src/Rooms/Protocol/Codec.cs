/*
 * Turns the protocol's records into bytes and back through static methods that keep no state;
 * position lives in the WireWriter or WireReader the caller passes in. The format carries no field
 * names, so each Read method must take the fields in exactly the order its Write partner puts
 * them, with the same length caps. Lists go out as a count followed by their items.
 * ReadServerMessage is the entry point for a client: it picks a reader by the first byte, and that
 * reader builds on the shared parts. Data outside the limits checked here raises
 * WireFormatException.
 */
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Protocol;

/// <summary>Encoding of the message parts that both sides share, and decoding of the server's messages.</summary>
public static class Codec
{
    /// <summary>
    /// Compared before anything else is read, so data from some other program is turned away before
    /// its bytes are taken for a version.
    /// </summary>
    public const string Magic = "MDFY";
    public const byte ProtocolVersion = 1;

    // ---------- connection request (sent as the connection's own data) ----------

    public sealed record ConnectRequest(string AppId, string AppVersion, string Nickname, string Region);

    /// <summary>
    /// Magic and version must stay the first two fields: the reader decides on them alone whether
    /// it understands the rest, so later fields may change between versions but these may not.
    /// </summary>
    public static void WriteConnectRequest(WireWriter w, ConnectRequest r)
    {
        w.String(Magic);
        w.Byte(ProtocolVersion);
        w.String(r.AppId);
        w.String(r.AppVersion);
        w.String(r.Nickname);
        w.String(r.Region);
    }

    /// <summary>Null when the bytes are not a request of this protocol version at all.</summary>
    public static ConnectRequest? ReadConnectRequest(WireReader r, out byte version)
    {
        // Tells the two null results apart: with the wrong magic the version stays 0, while a
        // request of version 2 returns null with version 2, which the caller can report as a
        // mismatch.
        version = 0;
        if (r.String() != Magic) return null;
        version = r.Byte();
        if (version != ProtocolVersion) return null;
        // Arguments are evaluated from left to right, so these reads follow the wire order. All
        // four are strings, so swapping two record parameters would still compile and silently mix
        // up the values.
        var req = new ConnectRequest(r.String(), r.String(), r.String(), r.String());
        r.ExpectEnd();
        return req;
    }

    // ---------- shared parts ----------

    public static void WriteProperties(WireWriter w, IReadOnlyDictionary<string, object> props)
    {
        // Checked before the cast, which keeps only the low eight bits: 256 properties would go
        // out as a count of 0, and the reader would take the first key for the next field.
        if (props.Count > Limits.MaxProperties) throw new WireFormatException($"{props.Count} properties are over the cap of {Limits.MaxProperties}");
        w.Byte((byte)props.Count);
        foreach (var (k, v) in props)
        {
            w.String(k, Limits.MaxPropertyKeyLength);
            w.Value(v);
        }
    }

    public static Dictionary<string, object> ReadProperties(WireReader r)
    {
        int n = r.Byte();
        if (n > Limits.MaxProperties) throw new WireFormatException($"{n} properties are over the cap of {Limits.MaxProperties}");
        var props = new Dictionary<string, object>(n, StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            var key = r.String(Limits.MaxPropertyKeyLength);
            // The indexer lets a repeated key overwrite the earlier value instead of throwing, so
            // the result can hold fewer than n entries.
            props[key] = r.Value();
        }
        return props;
    }

    /// <summary>
    /// Shares the cap on properties because the names sent this way are property keys, the ones
    /// listed in LobbyProperties.
    /// </summary>
    public static void WriteNames(WireWriter w, IReadOnlyList<string> names, int maxLength)
    {
        if (names.Count > Limits.MaxProperties) throw new WireFormatException($"{names.Count} names are over the cap of {Limits.MaxProperties}");
        w.Byte((byte)names.Count);
        foreach (var n in names) w.String(n, maxLength);
    }

    public static string[] ReadNames(WireReader r, int maxLength)
    {
        int n = r.Byte();
        if (n > Limits.MaxProperties) throw new WireFormatException($"{n} names are over the cap of {Limits.MaxProperties}");
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = r.String(maxLength);
        return names;
    }

    public static void WriteOptions(WireWriter w, RoomOptionsData o)
    {
        // Out-of-range values are clamped here, not refused: -1 goes out as 0 and anything over
        // the cap as the cap. ReadOptions, by contrast, throws on a value over the cap.
        w.Byte((byte)Math.Clamp(o.MaxPlayers, 0, Limits.MaxPlayersPerRoom));
        w.Bool(o.IsVisible);
        w.Bool(o.IsOpen);
        w.Int(o.PlayerTtlMs);
        WriteProperties(w, o.Properties);
        WriteNames(w, o.LobbyProperties, Limits.MaxPropertyKeyLength);
    }

    public static RoomOptionsData ReadOptions(WireReader r)
    {
        int max = r.Byte();
        if (max > Limits.MaxPlayersPerRoom) throw new WireFormatException($"a room of {max} players is over the cap of {Limits.MaxPlayersPerRoom}");
        bool visible = r.Bool();
        bool open = r.Bool();
        int ttl = r.Int();
        if (ttl < 0) throw new WireFormatException("a negative player time-to-live");
        // The properties and then the lobby names are still unread at this point; the argument
        // order reads them in the order WriteOptions wrote them.
        return new RoomOptionsData(max, visible, open, ttl, ReadProperties(r), ReadNames(r, Limits.MaxPropertyKeyLength));
    }

    public static void WriteObject(WireWriter w, ObjectData o)
    {
        w.Int(o.Owner);
        w.Int(o.FirstViewId);
        // The caller must keep ViewCount between 1 and MaxViewsPerObject, since ReadViewCount
        // refuses anything else at the other end.
        w.Byte((byte)o.ViewCount);
        w.String(o.Template, Limits.MaxTemplateNameLength);
        w.Vector3(o.Position);
        w.Rotation(o.Rotation);
    }

    public static ObjectData ReadObject(WireReader r) =>
        new(r.Int(), r.Int(), ReadViewCount(r), r.String(Limits.MaxTemplateNameLength), r.Vector3(), r.Rotation());

    /// <summary>
    /// Zero is refused as well as too many, so a decoded object has at least its first view:
    /// FirstViewId 5 with a count of 3 covers views 5, 6 and 7.
    /// </summary>
    public static int ReadViewCount(WireReader r)
    {
        int n = r.Byte();
        if (n < 1 || n > Limits.MaxViewsPerObject) throw new WireFormatException($"an object of {n} views");
        return n;
    }

    /// <summary>
    /// Both player counts are cast to a byte unchecked, so they must lie in 0 to 255. A removed
    /// entry is written with all its fields too, because the reader expects the same layout either
    /// way.
    /// </summary>
    public static void WriteRoomEntry(WireWriter w, RoomListEntry e)
    {
        w.String(e.Name, Limits.MaxRoomNameLength);
        w.Byte((byte)e.PlayerCount);
        w.Byte((byte)e.MaxPlayers);
        w.Bool(e.IsOpen);
        w.Bool(e.IsVisible);
        w.Bool(e.Removed);
        WriteProperties(w, e.Properties);
    }

    public static RoomListEntry ReadRoomEntry(WireReader r) =>
        new(r.String(Limits.MaxRoomNameLength), r.Byte(), r.Byte(), r.Bool(), r.Bool(), r.Bool(), ReadProperties(r));

    public static void WritePlayer(WireWriter w, PlayerData p)
    {
        w.Int(p.Actor);
        w.String(p.Nickname, Limits.MaxNicknameLength);
        w.Bool(p.Inactive);
    }

    public static PlayerData ReadPlayer(WireReader r) => new(r.Int(), r.String(Limits.MaxNicknameLength), r.Bool());

    public static void WriteStreamRecords(WireWriter w, IReadOnlyList<StreamRecord> records)
    {
        // Limits the number of records only; the values inside each one have their own cap,
        // MaxStreamValues, applied per record.
        if (records.Count > Limits.MaxStreamRecords) throw new WireFormatException($"{records.Count} stream records are over the cap of {Limits.MaxStreamRecords}");
        w.Byte((byte)records.Count);
        foreach (var rec in records)
        {
            w.Int(rec.ViewId);
            w.Values(rec.Values, Limits.MaxStreamValues);
        }
    }

    public static List<StreamRecord> ReadStreamRecords(WireReader r)
    {
        int n = r.Byte();
        if (n > Limits.MaxStreamRecords) throw new WireFormatException($"{n} stream records are over the cap of {Limits.MaxStreamRecords}");
        var list = new List<StreamRecord>(n);
        for (int i = 0; i < n; i++) list.Add(new StreamRecord(r.Int(), r.Values(Limits.MaxStreamValues)));
        return list;
    }

    // ---------- server messages ----------

    public static ServerMessage ReadServerMessage(WireReader r)
    {
        // The cast accepts any byte, named or not. Numbers without an arm below end in the
        // exception, and that includes client messages such as Stream (12).
        var type = (MessageType)r.Byte();
        ServerMessage m = type switch
        {
            MessageType.Welcome => new Welcome(r.String(), r.String(Limits.MaxNicknameLength)),
            MessageType.Counts => new Counts(r.Int(), r.Int()),
            MessageType.LobbyJoined => new LobbyJoined(),
            MessageType.LobbyLeft => new LobbyLeft(),
            MessageType.RoomList => ReadRoomList(r),
            MessageType.RoomCreated => new RoomCreated(),
            MessageType.RoomJoined => ReadRoomJoined(r),
            MessageType.OperationFailed => new OperationFailed((MessageType)r.Byte(), (FailureCode)r.Byte(), r.String()),
            MessageType.RoomLeft => new RoomLeft(),
            MessageType.PlayerEntered => new PlayerEntered(ReadPlayer(r)),
            MessageType.PlayerLeft => new PlayerLeft(r.Int(), r.Bool()),
            MessageType.MasterChanged => new MasterChanged(r.Int()),
            MessageType.Instantiated => new Instantiated(ReadObject(r)),
            MessageType.Destroyed => new Destroyed(r.Int()),
            MessageType.RelayedCall => new RelayedCall(r.Int(), r.Int(), r.String(Limits.MaxMethodNameLength), r.Values(Limits.MaxArguments)),
            MessageType.RelayedStream => new RelayedStream(r.Int(), r.UInt(), ReadStreamRecords(r)),
            MessageType.InstantiateRefused => new InstantiateRefused(r.Int(), r.String()),
            _ => throw new WireFormatException($"unknown server message {(byte)type}"),
        };
        // Runs for every type, so a reader that takes fewer fields than the server sent is noticed
        // here instead of passing as a valid message.
        r.ExpectEnd();
        return m;
    }

    private static RoomList ReadRoomList(WireReader r)
    {
        bool full = r.Bool();
        // Two bytes, unlike the one-byte counts elsewhere, so a list may pass 255 entries; the cap
        // is checked before the list is allocated.
        int n = r.UShort();
        if (n > Limits.MaxRoomListEntries) throw new WireFormatException($"a room list of {n} entries");
        var list = new List<RoomListEntry>(n);
        for (int i = 0; i < n; i++) list.Add(ReadRoomEntry(r));
        return new RoomList(full, list);
    }

    /// <summary>
    /// Reads the whole state of a room in one go: its settings, the two actor numbers, then players
    /// and objects, each list after its own count.
    /// </summary>
    private static RoomJoined ReadRoomJoined(WireReader r)
    {
        var name = r.String(Limits.MaxRoomNameLength);
        int max = r.Byte();
        var props = ReadProperties(r);
        var lobbyProps = ReadNames(r, Limits.MaxPropertyKeyLength);
        int local = r.Int();
        int master = r.Int();
        int np = r.Byte();
        var players = new List<PlayerData>(np);
        for (int i = 0; i < np; i++) players.Add(ReadPlayer(r));
        int no = r.UShort();
        // Allows 64 objects for each player a room could ever hold, whatever this room's own
        // maximum is, and is checked before memory is reserved for them.
        if (no > Limits.MaxPlayersPerRoom * 64) throw new WireFormatException($"a room of {no} objects");
        var objects = new List<ObjectData>(no);
        for (int i = 0; i < no; i++) objects.Add(ReadObject(r));
        return new RoomJoined(name, max, props, lobbyProps, local, master, players, objects);
    }
}
