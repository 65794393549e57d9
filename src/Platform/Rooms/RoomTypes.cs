namespace Modifiye.Platform.Rooms;

public enum ClientState
{
    Disconnected,
    Connecting,
    ConnectedToServer,
    JoiningLobby,
    InLobby,
    JoiningRoom,
    InRoom,
    LeavingRoom,
    Disconnecting,
}

public enum DisconnectCause
{
    None,
    ClientRequest,
    ServerUnreachable,
    Timeout,
    ServerClosed,
    ProtocolMismatch,
    InvalidApplication,
    VersionMismatch,
    Flooding,
    ServerFull,
}

/// <summary>Who receives a remote call sent to a group.</summary>
public enum CallTarget
{
    /// <summary>Every player in the room; the sender's own copy runs the call at once, inside the send.</summary>
    All,
}

public enum ViewSynchronization
{
    Off,
    Unreliable,
}

/// <summary>A player of the current room; players are equal when their actor numbers are.</summary>
public sealed class RoomPlayer : IEquatable<RoomPlayer>
{
    internal RoomPlayer(int actorNumber, string nickName, bool isLocal)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; internal set; }
    public string NickName { get; internal set; }
    public bool IsLocal { get; }
    public bool IsInactive { get; internal set; }
    public bool IsMasterClient => RoomClient.CurrentRoom?.MasterActorNumber == ActorNumber && ActorNumber != 0;

    public bool Equals(RoomPlayer? other) => other is not null && other.ActorNumber == ActorNumber;
    public override bool Equals(object? obj) => Equals(obj as RoomPlayer);
    public override int GetHashCode() => ActorNumber;
    public override string ToString() => $"#{ActorNumber} '{NickName}'";
}

/// <summary>A room as the lobby lists it.</summary>
public sealed class RoomInfo
{
    public RoomInfo(string name, int playerCount, int maxPlayers, bool isOpen, bool isVisible, bool removed, Dictionary<string, object> props)
    {
        Name = name;
        PlayerCount = playerCount;
        MaxPlayers = maxPlayers;
        IsOpen = isOpen;
        IsVisible = isVisible;
        RemovedFromList = removed;
        CustomProperties = props;
    }

    public string Name { get; }
    public int PlayerCount { get; }
    public int MaxPlayers { get; }
    public bool IsOpen { get; }
    public bool IsVisible { get; }
    public bool RemovedFromList { get; }
    /// <summary>Only the properties the room's creator made visible in the lobby.</summary>
    public IReadOnlyDictionary<string, object> CustomProperties { get; }
}

/// <summary>Options of a room to create.</summary>
public sealed class RoomOptions
{
    /// <summary>0 leaves the size to the service's cap.</summary>
    public int MaxPlayers { get; set; }
    public bool IsVisible { get; set; } = true;
    public bool IsOpen { get; set; } = true;
    /// <summary>Milliseconds a player who leaves as inactive keeps a slot and objects; 0 removes at once.</summary>
    public int PlayerTtl { get; set; }
    public Dictionary<string, object> CustomRoomProperties { get; set; } = new();
    public string[] CustomRoomPropertiesForLobby { get; set; } = [];
}

/// <summary>The room this client is in.</summary>
public sealed class Room
{
    internal Room(string name, int maxPlayers, Dictionary<string, object> props)
    {
        Name = name;
        MaxPlayers = maxPlayers;
        CustomProperties = props;
    }

    internal readonly SortedDictionary<int, RoomPlayer> players = new();

    public string Name { get; }
    public int MaxPlayers { get; }
    public IReadOnlyDictionary<string, object> CustomProperties { get; }
    public int MasterActorNumber { get; internal set; }
    public IReadOnlyDictionary<int, RoomPlayer> Players => players;
    public int PlayerCount => players.Values.Count(p => !p.IsInactive);
}
