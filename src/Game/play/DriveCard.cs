using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Online;

namespace Modifiye.Game.Play;

/// <summary>
/// Builds the way out of the garage: the "DrivePanel" card with a row per mode ("Single", "Online"), each
/// with its "Start", its pass "Count" and an "Offer" whose "Watch" asks for a rewarded ad; the
/// single-player map cards "SingleMaps"; the "OnlinePanel", whose "Harita" opens the online map cards
/// "OnlineMaps". Object names are what tests and scripts press: "DrivePanel/Single/Start", "SingleMaps/Map6".
/// </summary>
public static class DriveCard
{
    /// <summary>What the rewards wire to: the screen and the two "Watch" buttons.</summary>
    public sealed record Parts(sahnege Screen, Button WatchSingle, Button WatchOnline, GameObject OnlinePanel);

    public static Parts Build(GameObject canvas)
    {
        var host = new GameObject("DriveCard");
        var screen = host.AddComponent<sahnege>();
        var rooms = new GameObject("KVD_NimbelScripts");
        screen.nimbelManager = rooms.AddComponent<KVD_NimbelManager>();

        var card = UiBuild.Panel(canvas, "DrivePanel", new UiRect(UiAnchor.BottomRight, -20, 110, 300, 250));
        UiBuild.Label(card, "Title", "Sürüşe Çık", new UiRect(UiAnchor.TopLeft, 18, -12, 260, 36), UiStyle.TitleFontSize - 6, color: UiStyle.Accent);
        var single = Row(card, "Single", "Tek Oyunculu", -56, screen.SingleodaKur_Button);
        var online = Row(card, "Online", "Çevrimiçi", -150, screen.odaKur_Button);
        screen.Singleodakur_Button = single.Start;
        screen.Singlecard_Text = single.Count;
        screen.SingleReklamButton_Panel = single.Offer;
        screen.odakur_Button = online.Start;
        screen.card_Text = online.Count;
        screen.ReklamButton_Panel = online.Offer;

        screen.single_ = MapCards.Build("SingleMaps", "Tek Oyunculu: Harita Seç", 20, MapList.Single, screen.Single_Maplar);
        screen.multi = MapCards.Build("OnlineMaps", "Çevrimiçi: Harita Seç", 22, MapList.Online, screen.Multi_Maplar);
        screen.multi.AddComponent<MapChoiceMark>();
        screen.multiplayerPanel = OnlinePanel(screen);
        return new Parts(screen, single.Watch, online.Watch, screen.multiplayerPanel);
    }

    private sealed record ModeRow(Button Start, Text Count, GameObject Offer, Button Watch);

    private static ModeRow Row(GameObject card, string name, string caption, float top, Action start)
    {
        var row = UiBuild.Object(name, card, new UiRect(UiAnchor.TopLeft, 14, top, 272, 88));
        var button = UiBuild.Button(row, "Start", caption, new UiRect(UiAnchor.TopLeft, 0, 0, 206, 46), start, UiStyle.Accent);
        var badge = UiBuild.Panel(row, "Passes", new UiRect(UiAnchor.TopRight, 0, 0, 58, 46), UiStyle.Field);
        badge.GetComponent<Image>()!.raycastTarget = false;
        var count = UiBuild.Label(row, "Count", "", new UiRect(UiAnchor.TopRight, 0, 0, 58, 46), UiStyle.FontSize, TextAnchor.MiddleCenter);
        var offer = UiBuild.Object("Offer", row, new UiRect(UiAnchor.BottomLeft, 0, 0, 272, 36));
        UiBuild.Label(offer, "Message", "Hak bitti", new UiRect(UiAnchor.Left, 2, 0, 100, 36), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var watch = UiBuild.Button(offer, "Watch", "Reklam İzle", new UiRect(UiAnchor.Right, 0, 0, 160, 36));
        offer.SetActive(false);
        return new ModeRow(button, count, offer, watch);
    }

    // The online panel: the lobby lives here; "Harita" chooses the map of the room to come.
    private static GameObject OnlinePanel(sahnege screen)
    {
        var canvas = UiBuild.Canvas("OnlinePanelCanvas", 21).gameObject;
        var panel = UiBuild.Panel(canvas, "OnlinePanel", UiRect.Centre(640, 420), new Color(0.05f, 0.06f, 0.08f, 0.96f));
        UiBuild.Label(panel, "Title", "Çevrimiçi", new UiRect(UiAnchor.TopLeft, 24, -16, 400, 40), UiStyle.TitleFontSize - 2, color: UiStyle.Accent);
        UiBuild.Button(panel, "Close", "Kapat", new UiRect(UiAnchor.TopRight, -18, -14, 120, 42), () => panel.SetActive(false));
        var status = UiBuild.Label(panel, "Status", "", new UiRect(UiAnchor.TopLeft, 24, -70, 590, 32), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        screen.nimbelManager!.status = status;
        UiBuild.Button(panel, "Harita", "Harita", new UiRect(UiAnchor.BottomLeft, 24, 24, 180, 50), screen.multiplayer_1);
        panel.SetActive(false);
        return panel;
    }
}
