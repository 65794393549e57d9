using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Game.Play;

namespace Modifiye.Game.Online;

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

    /// <summary>Above the finish panels and the economy's windows.</summary>
    public const int WindowsOrder = 21;

    public static Parts Build(GameObject canvas)
    {
        var host = new GameObject("DriveCard");
        var screen = host.AddComponent<sahnege>();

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

        // One canvas over the garage's others for the three windows; later ones lie over earlier ones.
        var windows = UiBuild.Canvas("DriveWindows", WindowsOrder).gameObject;
        screen.multiplayerPanel = OnlinePanel(windows, screen);
        screen.single_ = MapCards.Build(windows, "SingleMaps", "Tek Oyunculu: Harita Seç", MapList.Single, screen.Single_Maplar);
        screen.multi = MapCards.Build(windows, "OnlineMaps", "Çevrimiçi: Harita Seç", MapList.Online, screen.Multi_Maplar);
        screen.multi.AddComponent<MapChoiceMark>();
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

    // The online panel covers the garage and holds the lobby of the room manager; "Harita" chooses the
    // map of the room to come, "Close" goes back to the garage.
    private static GameObject OnlinePanel(GameObject canvas, sahnege screen)
    {
        var panel = UiBuild.Object("OnlinePanel", canvas, UiRect.Fill());
        screen.nimbelManager = Online.Build(panel);
        UiBuild.Button(panel, "Harita", "Harita Seç", new UiRect(UiAnchor.TopRight, -20, -424, 250, 54), screen.multiplayer_1, UiStyle.Accent);
        UiBuild.Button(panel, "Close", "Garaja Dön", new UiRect(UiAnchor.BottomRight, -20, 20, 200, 52), () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
