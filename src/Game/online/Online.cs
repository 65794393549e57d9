using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online;

/// <summary>
/// Builds the online menus into the garage: the root "KVD_NimbelScripts" with the room manager and its
/// canvas (chat, leave button, disconnection warning, region loading mark), which go on into the map,
/// and the lobby (background, room browser, create form, nickname) under <c>lobbyParent</c>, the
/// garage's online panel, or, without one, under "OnlineLobby" in the manager's canvas.
/// </summary>
public static class Online
{
    public const string CanvasName = "OnlineCanvas";

    /// <summary>Over the lobby and the map cards, so the disconnection warning is never covered.</summary>
    public const int CanvasSortingOrder = 30;

    public static KVD_NimbelManager Build(GameObject? lobbyParent = null)
    {
        var root = new GameObject(KVD_NimbelManager.RootName);
        var canvas = UiBuild.Canvas(CanvasName, CanvasSortingOrder).gameObject;
        canvas.transform.SetParent(root.transform);
        var lobby = lobbyParent ?? UiBuild.Object("OnlineLobby", canvas);

        var manager = root.AddComponent<KVD_NimbelManager>();
        OnlineLobbyUi.Build(lobby, manager);
        OnlineRoomUi.Build(canvas, manager);
        // the nickname panel comes last, over the rest of the lobby
        OnlineLobbyUi.BuildNicknamePanel(lobby, manager);
        NetworkWarning(lobby);
        return manager;
    }

    // Checked once as the lobby opens: without a network the lobby says so.
    private static void NetworkWarning(GameObject lobby)
    {
        var warning = UiBuild.Panel(lobby, "NetworkWarning", new UiRect(UiAnchor.Bottom, 0, 20, 480, 56), new Engine.Maths.Color(0.6f, 0.1f, 0.1f, 0.9f));
        UiBuild.Label(warning, "Text", "İnternet bağlantısı yok", UiRect.Fill(12), UiStyle.FontSize, TextAnchor.MiddleCenter).raycastTarget = false;
        warning.SetActive(false);
        lobby.AddComponent<Interface.internet_Checker>().uyariPaneli = warning;
    }
}
