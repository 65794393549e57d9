using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online;

/// <summary>
/// The online mode's link to the room service. For now it only connects with the stored nickname; the
/// lobby, the room list and the rooms come with the rest of the online menus.
/// </summary>
public sealed class KVD_NimbelManager : Component
{
    public const string NicknameKey = "playerName";

    public Text? status;
    public Text? informer;

    /// <summary>Connects; a client that is connected already disconnects first.</summary>
    public void Connect()
    {
        if (RoomClient.State != ClientState.Disconnected) RoomClient.Disconnect();
        ConnectToServer();
    }

    public void ConnectToServer()
    {
        Log.Info(status?.text ?? "");
        if (status is not null) status.text = "Connecting to server";
        if (informer is not null) informer.text = "Connecting to server";
        RoomClient.NickName = Prefs.GetString(NicknameKey);
        RoomClient.Connect();
    }
}
