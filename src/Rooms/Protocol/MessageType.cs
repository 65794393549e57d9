namespace Modifiye.Rooms.Protocol;

/// <summary>The first byte of every message.</summary>
public enum MessageType : byte
{
    // client to server
    JoinLobby = 1,
    LeaveLobby = 2,
    CreateRoom = 3,
    JoinRoom = 4,
    JoinOrCreateRoom = 5,
    JoinRandomRoom = 6,
    LeaveRoom = 7,
    SetNickname = 8,
    Instantiate = 9,
    Destroy = 10,
    Call = 11,
    Stream = 12,

    // server to client
    Welcome = 64,
    Counts = 65,
    LobbyJoined = 66,
    LobbyLeft = 67,
    RoomList = 68,
    RoomCreated = 69,
    RoomJoined = 70,
    OperationFailed = 71,
    RoomLeft = 72,
    PlayerEntered = 73,
    PlayerLeft = 74,
    MasterChanged = 75,
    Instantiated = 76,
    Destroyed = 77,
    RelayedCall = 78,
    RelayedStream = 79,
    InstantiateRefused = 80,
}

/// <summary>Why an operation was refused; the text that comes with it is for the log.</summary>
public enum FailureCode : byte
{
    InvalidOperation = 1,
    RoomNameTaken = 2,
    RoomNotFound = 3,
    RoomFull = 4,
    RoomClosed = 5,
    NoMatchFound = 6,
}

/// <summary>Why a connection ended or was refused.</summary>
public enum DisconnectCause : byte
{
    None = 0,
    ClientRequest = 1,
    ServerUnreachable = 2,
    Timeout = 3,
    ServerClosed = 4,
    ProtocolMismatch = 5,
    InvalidApplication = 6,
    VersionMismatch = 7,
    Flooding = 8,
    ServerFull = 9,
}
