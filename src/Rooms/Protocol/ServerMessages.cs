/*
 * Gives each server message its own type under one base, so Codec.ReadServerMessage can return any
 * of them and the receiver can branch on the type. Codec fills the parameters by position while
 * reading, so their order is also the wire order. Records without parameters consist of the type
 * byte alone.
 */
namespace Modifiye.Rooms.Protocol;

/// <summary>A decoded message from the server to a client.</summary>
public abstract record ServerMessage;

public sealed record Welcome(string Region, string Nickname) : ServerMessage;
public sealed record Counts(int Players, int Rooms) : ServerMessage;
public sealed record LobbyJoined : ServerMessage;
public sealed record LobbyLeft : ServerMessage;
/// <summary>The lobby's rooms: the whole list when <paramref name="Full"/>, otherwise only what changed.</summary>
public sealed record RoomList(bool Full, IReadOnlyList<RoomListEntry> Entries) : ServerMessage;
public sealed record RoomCreated : ServerMessage;
public sealed record RoomJoined(
    string Name,
    int MaxPlayers,
    IReadOnlyDictionary<string, object> Properties,
    IReadOnlyList<string> LobbyProperties,
    int LocalActor,
    int MasterActor,
    IReadOnlyList<PlayerData> Players,
    IReadOnlyList<ObjectData> Objects) : ServerMessage;
/// <summary>
/// Operation reuses the request's own type number: the bytes 71, 3, 2 and a text decode as
/// CreateRoom refused with RoomNameTaken.
/// </summary>
public sealed record OperationFailed(MessageType Operation, FailureCode Code, string Message) : ServerMessage;
public sealed record RoomLeft : ServerMessage;
public sealed record PlayerEntered(PlayerData Player) : ServerMessage;
public sealed record PlayerLeft(int Actor, bool Inactive) : ServerMessage;
public sealed record MasterChanged(int Actor) : ServerMessage;
public sealed record Instantiated(ObjectData Object) : ServerMessage;
public sealed record Destroyed(int ViewId) : ServerMessage;
public sealed record RelayedCall(int Sender, int ViewId, string Method, object[] Args) : ServerMessage;
/// <summary>
/// Record equality compares Records by reference, so two batches with equal contents are not equal.
/// </summary>
public sealed record RelayedStream(int Sender, uint Tick, IReadOnlyList<StreamRecord> Records) : ServerMessage;
public sealed record InstantiateRefused(int FirstViewId, string Reason) : ServerMessage;
