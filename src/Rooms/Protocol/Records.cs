using System.Numerics;

namespace Modifiye.Rooms.Protocol;

/// <summary>The options a room is created with; custom properties hold wire values.</summary>
public sealed record RoomOptionsData(
    int MaxPlayers,
    bool IsVisible,
    bool IsOpen,
    int PlayerTtlMs,
    IReadOnlyDictionary<string, object> Properties,
    IReadOnlyList<string> LobbyProperties)
{
    public static readonly RoomOptionsData Default = new(0, true, true, 0, new Dictionary<string, object>(), []);
}

/// <summary>One room as the lobby lists it; a removed entry tells that the room left the list.</summary>
public sealed record RoomListEntry(
    string Name,
    int PlayerCount,
    int MaxPlayers,
    bool IsOpen,
    bool IsVisible,
    bool Removed,
    IReadOnlyDictionary<string, object> Properties);

public sealed record PlayerData(int Actor, string Nickname, bool Inactive);

/// <summary>A networked object: its owner, its consecutive view ids and the template it was made from.</summary>
public sealed record ObjectData(int Owner, int FirstViewId, int ViewCount, string Template, Vector3 Position, Quaternion Rotation);

/// <summary>One view's part of a stream batch.</summary>
public sealed record StreamRecord(int ViewId, object[] Values);
