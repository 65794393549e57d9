using Modifiye.Engine.Core;
using Modifiye.Rooms.Client;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Platform.Rooms;

/// <summary>
/// The room service as the game sees it: connection, lobby, rooms, players, networked objects, remote
/// calls and state streams. Everything happens on the main thread: what arrives is handled once per
/// frame (before Update) and every report goes to the registered callback targets then.
/// </summary>
public static partial class RoomClient
{
    private static RoomConnection? connection;
    private static readonly List<IRoomCallbacks> targets = new();
    private static ClientState stateBeforeOperation;
    private static string nickName = "";
    private static bool connectWhenDisconnected;

    public static RoomSettings Settings { get; set; } = new();

    public static ClientState State { get; private set; }
    public static bool IsConnected => connection?.Status == ConnectionStatus.Connected;
    public static bool IsConnectedAndReady => State is ClientState.ConnectedToServer or ClientState.InLobby or ClientState.InRoom;
    public static bool InLobby => State == ClientState.InLobby;
    public static bool InRoom => State == ClientState.InRoom && CurrentRoom is not null;

    /// <summary>Players connected to the service and rooms open on it, as last reported to the lobby.</summary>
    public static int CountOfPlayers { get; private set; }
    public static int CountOfRooms { get; private set; }
    public static string CurrentRegion { get; private set; } = "";

    public static Room? CurrentRoom { get; private set; }
    public static RoomPlayer LocalPlayer { get; private set; } = new(0, "", isLocal: true);

    /// <summary>The room's players in actor-number order.</summary>
    public static RoomPlayer[] PlayerList => CurrentRoom?.players.Values.ToArray() ?? [];
    public static RoomPlayer? MasterClient => CurrentRoom is { } r ? PlayerOf(r.MasterActorNumber) : null;
    public static bool IsMasterClient => InRoom && CurrentRoom!.MasterActorNumber == LocalPlayer.ActorNumber;

    /// <summary>State-stream records sent per second.</summary>
    public static int SendRate { get; set; } = 10;

    /// <summary>The local player's name as others see it; control characters are removed and it is cut to length.</summary>
    public static string NickName
    {
        get => nickName;
        set
        {
            nickName = Names.CleanNickname(value ?? "");
            LocalPlayer.NickName = nickName;
            if (IsConnectedAndReady) Guarded("nickname", () => connection!.SetNickname(nickName));
        }
    }

    public static RoomPlayer? PlayerOf(int actor) =>
        CurrentRoom is { } r && r.players.TryGetValue(actor, out var p) ? p : null;

    public static void AddCallbackTarget(IRoomCallbacks target)
    {
        if (!targets.Contains(target)) targets.Add(target);
    }

    public static void RemoveCallbackTarget(IRoomCallbacks target) => targets.Remove(target);

    // ---------- connection ----------

    /// <summary>
    /// Connects with <see cref="Settings"/>; false when a connection exists or cannot be opened. Asked while
    /// a disconnection is under way, it connects once that disconnection has been reported.
    /// </summary>
    public static bool Connect()
    {
        if (State == ClientState.Disconnecting)
        {
            connectWhenDisconnected = true;
            return true;
        }
        if (State != ClientState.Disconnected)
        {
            Log.Warning($"connect ignored: the client is {State}");
            return false;
        }
        RoomPump.Ensure();
        EnsureSceneHook();
        connection?.Dispose();
        var c = new RoomConnection();
        c.Received += m => incoming.Enqueue(m);
        c.Disconnected += (cause, text) => incoming.Enqueue(new Disconnection(cause, text));
        c.Malformed += why => Log.Warning($"dropped a malformed message from the room server: {why}");
        connection = c;
        string host = string.IsNullOrEmpty(Settings.Host) ? "127.0.0.1" : Settings.Host;
        try
        {
            c.Connect(host, Settings.Port, new Codec.ConnectRequest(Settings.AppId, Settings.AppVersion, nickName, Settings.FixedRegion));
        }
        catch (Exception e) when (e is InvalidOperationException or System.Net.Sockets.SocketException or WireFormatException)
        {
            Log.Error($"could not connect to the room service at {host}:{Settings.Port}: {e.Message}");
            incoming.Enqueue(new Disconnection(Modifiye.Rooms.Protocol.DisconnectCause.ServerUnreachable, e.Message));
            State = ClientState.Connecting;
            return false;
        }
        State = ClientState.Connecting;
        return true;
    }

    public static void Disconnect()
    {
        if (connection is null || State == ClientState.Disconnected) return;
        State = ClientState.Disconnecting;
        connection.Disconnect();
    }

    // ---------- lobby and rooms ----------

    private static bool Operation(string what, bool allowed, Action send, ClientState next)
    {
        if (!allowed)
        {
            Log.Warning($"{what} ignored: the client is {State}");
            return false;
        }
        if (!Guarded(what, send)) return false;
        stateBeforeOperation = State;
        State = next;
        return true;
    }

    private static bool OutsideRooms => State is ClientState.ConnectedToServer or ClientState.InLobby;

    public static bool JoinLobby() =>
        Operation("join lobby", State == ClientState.ConnectedToServer, () => connection!.JoinLobby(), ClientState.JoiningLobby);

    public static bool LeaveLobby() =>
        Operation("leave lobby", State == ClientState.InLobby, () => connection!.LeaveLobby(), ClientState.InLobby);

    /// <summary>Creates a room and joins it; a null or empty name lets the service make one up.</summary>
    public static bool CreateRoom(string? roomName, RoomOptions? options = null) =>
        Operation("create room", OutsideRooms, () => connection!.CreateRoom(roomName ?? "", ToData(options)), ClientState.JoiningRoom);

    public static bool JoinRoom(string roomName) =>
        Operation("join room", OutsideRooms, () => connection!.JoinRoom(roomName), ClientState.JoiningRoom);

    public static bool JoinOrCreateRoom(string roomName, RoomOptions? options = null) =>
        Operation("join or create room", OutsideRooms, () => connection!.JoinOrCreateRoom(roomName, ToData(options)), ClientState.JoiningRoom);

    public static bool JoinRandomRoom() =>
        Operation("join random room", OutsideRooms, () => connection!.JoinRandomRoom(), ClientState.JoiningRoom);

    /// <summary>Leaves the room; as inactive, the service keeps the slot and objects for the room's player time-to-live.</summary>
    public static bool LeaveRoom(bool becomeInactive = true) =>
        Operation("leave room", InRoom, () => connection!.LeaveRoom(becomeInactive), ClientState.LeavingRoom);

    private static RoomOptionsData ToData(RoomOptions? o)
    {
        o ??= new RoomOptions();
        return new RoomOptionsData(o.MaxPlayers, o.IsVisible, o.IsOpen, Math.Max(0, o.PlayerTtl),
            o.CustomRoomProperties.ToDictionary(kv => kv.Key, kv => ToWire(kv.Value)!), o.CustomRoomPropertiesForLobby);
    }

    /// <summary>Runs a send, logging what the wire format refuses; false when nothing went out.</summary>
    private static bool Guarded(string what, Action send)
    {
        try
        {
            send();
            return true;
        }
        catch (WireFormatException e)
        {
            Log.Error($"{what} dropped: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"{what} not sent: {e.Message}");
        }
        return false;
    }

    /// <summary>Back to a state with no connection and no room (tests start here).</summary>
    public static void Reset()
    {
        connection?.Dispose();
        connection = null;
        targets.Clear();
        incoming.Clear();
        views.Clear();
        objects.Clear();
        copyRecords.Clear();
        holdingForScene = false;
        connectWhenDisconnected = false;
        State = ClientState.Disconnected;
        CurrentRoom = null;
        CountOfPlayers = CountOfRooms = 0;
        CurrentRegion = "";
        LocalPlayer = new RoomPlayer(0, nickName, isLocal: true);
        Settings = new RoomSettings();
        SendRate = 10;
        nextStreamAt = 0;
        NetworkTemplates.Clear();
    }
}
