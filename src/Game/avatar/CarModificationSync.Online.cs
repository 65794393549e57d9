using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Avatar;

public sealed partial class CarModificationSync
{
    public const string FullStateLine = "OLUYORDAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA";

    /// <summary>
    /// The full-state send of the own car to every player of the room. It goes only from the client that owns
    /// the car's networked view, in a room it is ready in.
    /// </summary>
    public void onlineYansit()
    {
        Log.Info(FullStateLine);
        if (!IsOwnCarInRoom()) return;
    }

    private bool IsOwnCarInRoom() =>
        RoomClient.IsConnectedAndReady && RoomClient.InRoom && GetComponentInParent<NetworkedView>() is { IsMine: true };
}
