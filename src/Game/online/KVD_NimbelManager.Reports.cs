/*
 * Turns the room service's reports into status texts, log lines and panel visibility, so the
 * screen follows the connection from lobby to room and back. Connecting asks for the lobby at
 * once, and the lobby report then opens the room browser. A joined room swaps the browser for the
 * room panels, loads the map and starts a delayed re-send of the own car's state. The panel
 * switches live in two shared helpers, except where a report needs its own mix.
 */
using System.Collections;
using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online;

/// <summary>The room service's reports: status texts, log lines and which panels show.</summary>
public sealed partial class KVD_NimbelManager
{
    public const string RebroadcastLine = "ENUMARATOR ÇALIŞTIIIIIIIIIIIIIII";
    private const string spawnHint = "You can spawn your vehicle from 'Options' menu";

    public void OnConnectedToServer()
    {
        SetText(informer, "");
        Log.Info("Connected to server");
        SetStatus("Entering to lobby");
        RoomClient.JoinLobby();
        Inform("Connected to server, Entering to lobby");
        // The warning panel that a disconnect puts up stays until this report, so a region change
        // clears it once the new connection stands.
        Show(uyarıPanel, false);
    }

    public void OnJoinedLobby()
    {
        SetStatus("Entered to lobby");
        Inform("Entering to lobby");
        Show(browseRoomsPanel, true);
        Show(createRoomButton, true);
        Show(exitRoomButton, false);
    }

    public void OnCreatedRoom()
    {
        SetStatus("Created room");
        Inform("Created room, " + spawnHint);
        ShowRoomPanels();
    }

    public void OnJoinedRoom()
    {
        SetStatus("Joined room");
        Inform("Joined room, " + spawnHint);
        ShowRoomPanels();
        // Loads the map index stored on this client, whatever "scene" property the joined room
        // carries.
        LoadLevel();
        StartRoutine(guncelle());
    }

    public void OnPlayerEnteredRoom(RoomPlayer newPlayer)
    {
        Log.Info("Odaya katınıldı: " + newPlayer.NickName);
        // Each entry starts its own routine, so two players entering within a second cause two
        // sends.
        StartRoutine(guncelle());
        katıldı = true;
    }

    public void OnLeftRoom()
    {
        SetStatus("Exited room");
        Show(browseRoomsPanel, true);
        Show(createRoomButton, true);
        Show(exitRoomButton, false);
        Show(chatLinesPanel, false);
    }

    public void OnLeftLobby()
    {
        SetStatus("Exited to lobby");
        HideLobbyAndRoomPanels();
    }

    public void OnDisconnected(DisconnectCause cause)
    {
        Log.Info($"room service connection ended: {cause}");
        SetStatus("Disconnected");
        Show(uyarıPanel, true);
        HideLobbyAndRoomPanels();
    }

    // A refused create or join leaves the lobby as it was; the service's reason goes to the log.
    public void OnCreateRoomFailed(short returnCode, string message)
    {
        Log.Warning($"the room service refused to create the room ({returnCode}): {message}");
        SetStatus("Create room failed");
    }

    public void OnJoinRoomFailed(short returnCode, string message)
    {
        Log.Warning($"the room service refused to join the room ({returnCode}): {message}");
        SetStatus("Join room failed");
    }

    /// <summary>Re-sends the own car's full state 1 s after a join or another player's entry.</summary>
    public IEnumerator guncelle()
    {
        Log.Info(RebroadcastLine);
        yield return new WaitForSeconds(1f);
        ikinci_gonder = true;
        // The car is checked after the wait because it may be missing or destroyed by then; the
        // send is skipped, though ikinci_gonder is already set.
        if (Alive(rpc_modifiye)) rpc_modifiye!.onlineYansit();
    }

    /// <summary>Shows the region's loading indicator for 2 s.</summary>
    public IEnumerator baglaniyor()
    {
        // The time is fixed: the indicator goes after 2 s whether or not the connection has come
        // up.
        Show(loadingServer, true);
        yield return new WaitForSeconds(2f);
        Show(loadingServer, false);
    }

    private void ShowRoomPanels()
    {
        Show(bg, false);
        Show(browseRoomsPanel, false);
        Show(createRoomButton, false);
        Show(exitRoomButton, true);
        Show(chatLinesPanel, true);
    }

    private void HideLobbyAndRoomPanels()
    {
        Show(browseRoomsPanel, false);
        Show(createRoomButton, false);
        Show(exitRoomButton, false);
        Show(chatLinesPanel, false);
    }
}
