namespace Modifiye.Platform.Rooms;

/// <summary>
/// Reports of the room service, raised on the main thread once per frame for every registered target
/// (<see cref="RoomClient.AddCallbackTarget"/>). Every method does nothing unless implemented.
/// </summary>
public interface IRoomCallbacks
{
    /// <summary>The service accepted the connection and is ready for lobby and room operations; raised again after leaving a room.</summary>
    void OnConnectedToServer() { }
    void OnDisconnected(DisconnectCause cause) { }
    void OnJoinedLobby() { }
    void OnLeftLobby() { }
    void OnRoomListUpdate(List<RoomInfo> roomList) { }
    void OnCreatedRoom() { }
    void OnCreateRoomFailed(short returnCode, string message) { }
    /// <summary>Also raised for the creator of a new room, after <see cref="OnCreatedRoom"/>.</summary>
    void OnJoinedRoom() { }
    void OnJoinRoomFailed(short returnCode, string message) { }
    void OnJoinRandomFailed(short returnCode, string message) { }
    void OnLeftRoom() { }
    void OnPlayerEnteredRoom(RoomPlayer newPlayer) { }
    void OnPlayerLeftRoom(RoomPlayer otherPlayer) { }
    void OnMasterClientSwitched(RoomPlayer newMasterClient) { }
}
