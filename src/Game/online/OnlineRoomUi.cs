/*
 * Builds the manager's in-map widgets in code and hands them over through the manager's fields.
 * Build makes the leave button, the chat panel, the warning and the region mark, stores each in
 * its field and switches it off, so nothing shows until other code activates it. BuildChat
 * assembles the chat panel and wires its labels, scroll view and input field into the ChatManager
 * it adds. The class keeps no state: the canvas owns the widgets, and the manager holds the
 * references.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online;

/// <summary>What the manager's own canvas carries into the map: leave button, chat, disconnection warning, region loading mark.</summary>
internal static class OnlineRoomUi
{
    /// <summary>
    /// Inner widths derive from this, so the panel can be widened here alone; its height of 300 is
    /// a literal that the vertical offsets below rely on.
    /// </summary>
    public const float ChatWidth = 460f;

    public static void Build(GameObject canvas, KVD_NimbelManager m)
    {
        m.exitRoomButton = UiBuild.Button(canvas, "ExitRoom", "Odadan Çık", new UiRect(UiAnchor.TopRight, -20, -96, 170, 46), m.ExitRoom).gameObject;
        m.exitRoomButton.SetActive(false);
        m.chatLinesPanel = BuildChat(canvas, m);
        m.chatLinesPanel.SetActive(false);

        var warning = UiBuild.Panel(canvas, "uyarıPanel", UiRect.Centre(480, 200));
        UiBuild.Label(warning, "Message", "Sunucuyla bağlantı kurulamadı.", new UiRect(UiAnchor.Top, 0, -30, 440, 40), UiStyle.FontSize,
            TextAnchor.MiddleCenter);
        UiBuild.Button(warning, "Retry", "Tekrar Dene", new UiRect(UiAnchor.Bottom, 0, 26, 200, 52), m.RefreshOnlinePlayers, UiStyle.Accent);
        m.uyarıPanel = warning;
        warning.SetActive(false);

        m.loadingServer = UiBuild.Panel(canvas, "LoadingServer", new UiRect(UiAnchor.Top, 0, -100, 300, 48));
        UiBuild.Label(m.loadingServer, "Text", "Bölge değişiyor…", UiRect.Fill(8), UiStyle.FontSize, TextAnchor.MiddleCenter, UiStyle.Accent);
        m.loadingServer.SetActive(false);
    }

    private static GameObject BuildChat(GameObject canvas, KVD_NimbelManager m)
    {
        var panel = UiBuild.Panel(canvas, "ChatPanel", new UiRect(UiAnchor.BottomLeft, 16, 16, ChatWidth, 300));
        var view = panel.AddComponent<NetworkedView>();
        view.Synchronization = ViewSynchronization.Off;
        // The id is a shared constant, so the panel built on each client carries the same view id.
        view.SetSceneViewId(ChatManager.ViewId);
        var chat = panel.AddComponent<ChatManager>();

        // the line ends with a line break, so both keep to the top rather than the middle
        UiBuild.Label(panel, "LatestCaption", "Son", new UiRect(UiAnchor.TopLeft, 12, -11, 44, 28), UiStyle.SmallFontSize - 2,
            TextAnchor.UpperLeft, UiStyle.Accent);
        chat.chatUst = UiBuild.Label(panel, "Latest", "", new UiRect(UiAnchor.TopLeft, 58, -10, ChatWidth - 70, 28), UiStyle.SmallFontSize,
            TextAnchor.UpperLeft);
        // The row is only 28 high, so a long message must stay on one line.
        chat.chatUst.wrap = false;
        UiBuild.Image(panel, "LatestDivider", new UiRect(UiAnchor.Top, 0, -40, ChatWidth - 24, 1), new Color(1f, 1f, 1f, 0.1f)).raycastTarget = false;
        var scroll = UiBuild.ScrollView(panel, "History", new UiRect(UiAnchor.TopLeft, 12, -48, ChatWidth - 24, 190), new Vector2(ChatWidth - 24, 0));
        var history = UiBuild.Label(scroll.content!.gameObject, "Lines", "", new UiRect(UiAnchor.TopLeft, 0, 0, ChatWidth - 24, 0), UiStyle.SmallFontSize,
            TextAnchor.UpperLeft);
        // The content and its label start at height 0; fitContent sizes the content to the
        // history, which gives the view something to scroll.
        var group = scroll.content.gameObject.AddComponent<LayoutGroup>();
        group.fitContent = true;
        group.spacing = 0;
        group.crossAlignment = 0f;
        chat.chatDisplay = history;
        chat.chatScrollRect = scroll;
        UiBuild.Image(panel, "Divider", new UiRect(UiAnchor.Bottom, 0, 58, ChatWidth - 24, 1), new Color(1f, 1f, 1f, 0.1f)).raycastTarget = false;
        // At width 460 the field spans 12 to 342 and the send button 348 to 448, leaving a gap of
        // 6.
        chat.chatInput = UiBuild.InputField(panel, "ChatInput", new UiRect(UiAnchor.BottomLeft, 12, 10, ChatWidth - 130, 42), "Mesaj yaz…",
            ChatLine.MaxMessageLength);
        UiBuild.Button(panel, "Send", "Gönder", new UiRect(UiAnchor.BottomRight, -12, 10, 100, 42), chat.SendChatMessage, UiStyle.Accent);
        return panel;
    }
}
