using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online;

/// <summary>Creating, joining and leaving rooms, entering the map, and the region.</summary>
public sealed partial class KVD_NimbelManager
{
    public const string SceneProperty = "scene";
    public const int DefaultMaxPlayers = 16;

    /// <summary>Room names that only mark an empty field.</summary>
    private const string placeholderName = "Oda Adı", warnedName = "Room Name";

    /// <summary>Creates a room named after the field for the stored map.</summary>
    public void CreateRoom()
    {
        int index = Prefs.GetInt(OnlineKeys.SceneIndex, 0);
        var properties = new Dictionary<string, object> { [SceneProperty] = NameFromIndex(index) };
        string name = roomName_Input?.text ?? "";
        if (name.Length > 0 && name != placeholderName)
        {
            if (!OnlineMaps.IsOnlineMap(index))
            {
                Log.Warning($"Not creating a room: scene_index {index} is no online map");
                SetStatus("Create room failed");
            }
            else
            {
                var options = new RoomOptions
                {
                    IsVisible = true,
                    IsOpen = true,
                    MaxPlayers = (MaxPlayer_Dropdown?.value ?? 0) == 0 ? DefaultMaxPlayers : 0,
                    CustomRoomProperties = properties,
                    CustomRoomPropertiesForLobby = [SceneProperty],
                };
                if (!RoomClient.CreateRoom(name, options)) SetStatus("Create room failed");
            }
        }
        if (name == warnedName) Show(roomName_Uyarı, true);
    }

    /// <summary>Joins the room of a listed row.</summary>
    public void JoinSelectedRoom(KVD_NimbelUIRoom room)
    {
        string name = room.roomName?.text ?? room.roomNameString;
        if (!RoomClient.JoinRoom(name)) SetStatus("Join room failed");
        SetText(gameplaySceneName, name);
    }

    /// <summary>A row that cannot be joined says so instead of joining.</summary>
    internal void RefuseJoin(string why)
    {
        Log.Warning(why);
        SetStatus("Join room failed");
    }

    /// <summary>Leaves the room; the service keeps the player as inactive for the room's time.</summary>
    public void ExitRoom() => RoomClient.LeaveRoom(becomeInactive: true);

    public void ExitLobby() => RoomClient.LeaveLobby();

    /// <summary>Loads the map this client stored; the room does not choose it.</summary>
    public void LoadLevel() => RoomClient.LoadLevel(Prefs.GetInt(OnlineKeys.SceneIndex, 0));

    /// <summary>The scene name of a build index ("City_Online"); empty when there is none.</summary>
    public string NameFromIndex(int BuildIndex) => SceneRegistry.Get(BuildIndex)?.Name ?? "";

    /// <summary>Moves to another region of the service: reconnects there and forgets the listed rooms.</summary>
    public void ChangeServer(string server)
    {
        if (RoomClient.IsConnected) RoomClient.Disconnect();
        RoomClient.Settings.FixedRegion = server;
        RoomClient.Connect();
        UpdateServerImage(server);
        StartRoutine(baglaniyor());
        cachedRoomList.Clear();
        ClearRoomListView();
        DropClearedRows();
    }

    public void UpdateServerImage(string server)
    {
        int i = Array.IndexOf(serverNames, server);
        if (i >= 0 && i < serverSprites.Length && Alive(serverIcon)) serverIcon!.sprite = serverSprites[i];
    }
}
