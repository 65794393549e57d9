using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Settings;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online;

/// <summary>
/// The options menu of an online map (control settings, quality, restart, quit) and the fallback connection
/// with its room reports.
/// </summary>
public sealed partial class KVD_NimbelDemo
{
    public void GearToggle(Toggle gearToggle) => gear?.SetActive(gearToggle.isOn);

    public void GradualToggle(Toggle gearToggle)
    {
        bool on = gearToggle.isOn;
        gradualGas?.SetActive(on);
        normalGas?.SetActive(!on);
        if (mobileButtons is not null) mobileButtons.gradualThrottle = on;
    }

    public void SelectVehicle(int index) => selectedCarIndex = index;
    public void SetBehavior(int index) => selectedBehaviorIndex = index;
    public void InitBehavior() => Manager.SetBehavior(selectedBehaviorIndex);
    public void SetMobileController(int index) => Manager.SetMobileController(index);

    /// <summary>The engine's quality level, 0 low to 2 high; other values change nothing.</summary>
    public void SetQuality(int index) => QualitySettings.SetQualityLevel(index);

    /// <summary>
    /// Reloads the map. In a room our own networked objects go first, for every player, and the room's other
    /// objects are made again in the new scene; the map then spawns a new car.
    /// </summary>
    public void RestartScene()
    {
        int index = gameObject.scene?.buildIndex ?? SceneManager.GetActiveScene().buildIndex;
        if (!RoomClient.InRoom)
        {
            SceneManager.LoadScene(index);
            return;
        }
        RoomClient.DestroyOwnObjects();
        RoomClient.LoadLevel(index);
    }

    /// <summary>Leaves for the garage; in a room as the quality panel's exit does: disconnected, the room manager gone.</summary>
    public void Quit()
    {
        if (RoomClient.InRoom || RoomClient.IsConnected) QualityManager.LeaveOnlineMap();
        else SceneManager.LoadScene(0);
    }

    // ---- the fallback connection ----

    public void ConnectToNimbel()
    {
        Log.Info(ConnectingLine);
        connectedWithThis = true;
        InfoLabel.Instance?.Show(EnteringLobby);
        RoomClient.NickName = NicknamePrefix + Rng.Range(0, 99999);
        RoomClient.Connect();
    }

    void IRoomCallbacks.OnConnectedToServer()
    {
        if (!connectedWithThis || RoomClient.InRoom) return;
        Log.Info(ConnectedLine);
        Log.Info(EnteringLobby);
        InfoLabel.Instance?.Show(EnteringLobby);
        RoomClient.JoinLobby();
    }

    void IRoomCallbacks.OnJoinedLobby()
    {
        if (!connectedWithThis) return;
        InfoLabel.Instance?.Show(JoiningRandom);
        RoomClient.JoinRandomRoom();
    }

    void IRoomCallbacks.OnJoinRandomFailed(short returnCode, string message)
    {
        if (!connectedWithThis) return;
        var options = new RoomOptions { IsVisible = true, IsOpen = true, MaxPlayers = FallbackRoomSize };
        RoomClient.JoinOrCreateRoom(RoomPrefix + Rng.Range(0, 999), options);
    }

    void IRoomCallbacks.OnJoinedRoom()
    {
        Log.Info(JoinedLine);
        menu?.SetActive(true);
    }

    void IRoomCallbacks.OnCreatedRoom() => Log.Info(CreatedLine);
}
