using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Online;

/// <summary>One row of the room browser: the room's name, map and player count, and its join button.</summary>
public sealed class KVD_NimbelUIRoom : Component
{
    public string roomNameString = "";
    public Text? roomName;
    public Text? mapName;
    public Text? maxPlayers;
    public int level;

    public void Check(string roomName, string mapName, string maxPlayers)
    {
        roomNameString = roomName;
        if (this.roomName is not null) this.roomName.text = roomName;
        if (this.mapName is not null) this.mapName.text = mapName;
        if (this.maxPlayers is not null) this.maxPlayers.text = maxPlayers;
    }

    /// <summary>
    /// Stores the row's map as the one to load and joins the room. A map this game does not have is not
    /// joined: the stored choice would be some other map.
    /// </summary>
    public void JoinRoom()
    {
        var manager = KVD_NimbelManager.Instance;
        if (manager is null) return;
        string map = mapName?.text ?? "";
        if (OnlineMaps.IndexOf(map) is not { } index)
        {
            manager.RefuseJoin($"Not joining room {roomNameString}: unknown map {map}");
            return;
        }
        level = index;
        Prefs.SetInt(OnlineKeys.SceneIndex, index);
        manager.JoinSelectedRoom(this);
    }
}
