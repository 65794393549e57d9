using Modifiye.Engine.Core;

namespace Modifiye.Platform.Rooms;

/// <summary>A component that works through the networked view of its object (or of a parent).</summary>
public abstract class NetworkedBehaviour : Component
{
    private NetworkedView? cachedView;

    public NetworkedView? view
    {
        get
        {
            if (!Alive(cachedView)) cachedView = GetComponentInParent<NetworkedView>();
            return cachedView;
        }
    }

    /// <summary>The local player owns this object's view.</summary>
    public bool IsMine => view?.IsMine ?? false;
}

/// <summary>A networked component that also receives the room service's reports while it is enabled.</summary>
public abstract class RoomBehaviour : NetworkedBehaviour, IRoomCallbacks
{
    protected override void OnEnable() => RoomClient.AddCallbackTarget(this);
    protected override void OnDisable() => RoomClient.RemoveCallbackTarget(this);

    public virtual void OnConnectedToServer() { }
    public virtual void OnDisconnected(DisconnectCause cause) { }
    public virtual void OnJoinedLobby() { }
    public virtual void OnLeftLobby() { }
    public virtual void OnRoomListUpdate(List<RoomInfo> roomList) { }
    public virtual void OnCreatedRoom() { }
    public virtual void OnCreateRoomFailed(short returnCode, string message) { }
    public virtual void OnJoinedRoom() { }
    public virtual void OnJoinRoomFailed(short returnCode, string message) { }
    public virtual void OnJoinRandomFailed(short returnCode, string message) { }
    public virtual void OnLeftRoom() { }
    public virtual void OnPlayerEnteredRoom(RoomPlayer newPlayer) { }
    public virtual void OnPlayerLeftRoom(RoomPlayer otherPlayer) { }
    public virtual void OnMasterClientSwitched(RoomPlayer newMasterClient) { }
}
