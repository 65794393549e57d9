using System.Globalization;
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online;

/// <summary>
/// The room cache and the rows of the room browser. Every update clears the rows and lists the rooms
/// again; a cleared row waits hidden until the update is done, so a room listed again gets its old row
/// back, filled anew, rather than a copy made from scratch.
/// </summary>
public sealed partial class KVD_NimbelManager
{
    private readonly Dictionary<string, GameObject> clearedRows = new();

    public void OnRoomListUpdate(List<RoomInfo> roomList)
    {
        ClearRoomListView();
        UpdateCachedRoomList(roomList);
        FilterRoomListByName(roomNameInput?.text ?? "");
        DropClearedRows();
        Show(noRoomsYet, roomListEntries.Count == 0);
    }

    /// <summary>Keeps the open, visible rooms by name; a later report of a name decides over an earlier one.</summary>
    public void UpdateCachedRoomList(List<RoomInfo> roomList)
    {
        foreach (var info in roomList)
        {
            if (info.IsOpen && info.IsVisible && !info.RemovedFromList) cachedRoomList[info.Name] = info;
            else cachedRoomList.Remove(info.Name);
        }
    }

    /// <summary>Typing in the filter adds the rows that now match; rows shown stay until the next update.</summary>
    public void OnRoomNameInputChanged(string newText) => FilterRoomListByName(newText);

    public void FilterRoomListByName(string filter)
    {
        if (string.IsNullOrEmpty(filter))
        {
            UpdateRoomListView(cachedRoomList.Values.ToList());
            return;
        }
        string wanted = filter.ToLowerInvariant();
        UpdateRoomListView(cachedRoomList.Values.Where(r => r.Name.ToLowerInvariant().Contains(wanted, StringComparison.Ordinal)).ToList());
        if (Alive(rectTransform)) rectTransform!.offsetMax = rectTransform.offsetMax with { Y = 0 };
    }

    public void UpdateRoomListView(List<RoomInfo> roomList)
    {
        if (!Alive(roomPrefab) || !Alive(roomsContent)) return;
        foreach (var info in roomList)
        {
            if (roomListEntries.ContainsKey(info.Name)) continue;
            if (clearedRows.Remove(info.Name, out var row) && Alive(row)) row.transform.SetAsLastSibling();
            else row = Instantiate(roomPrefab!.gameObject, roomsContent!.transform);
            row.name = info.Name;
            row.SetActive(true);
            row.transform.localScale = Vector3.One;
            string players = info.PlayerCount.ToString(CultureInfo.InvariantCulture) + " / " + info.MaxPlayers.ToString(CultureInfo.InvariantCulture);
            row.GetComponent<KVD_NimbelUIRoom>()!.Check(info.Name, SceneOf(info), players);
            roomListEntries[info.Name] = row;
        }
    }

    public void ClearRoomListView()
    {
        foreach (var (name, row) in roomListEntries)
        {
            if (!Alive(row)) continue;
            row.SetActive(false);
            clearedRows[name] = row;
        }
        roomListEntries.Clear();
    }

    private void DropClearedRows()
    {
        foreach (var row in clearedRows.Values) Destroy(row);
        clearedRows.Clear();
    }

    // A room whose "scene" is not a text shows no map (and so cannot be joined).
    private static string SceneOf(RoomInfo info) =>
        info.CustomProperties.TryGetValue(SceneProperty, out var v) && v is string s ? s : "";
}
