/*
 * Builds the lobby's widgets under a given parent and stores in the manager's fields those it must
 * fill, show or read later. Online.Build calls Build first and BuildNicknamePanel last, because
 * later siblings draw over earlier ones. The labels that report state start empty: the manager
 * writes the status and the counters, and a room row gets its texts through
 * KVD_NimbelUIRoom.Check. Clicks go to methods of the manager, the row or the nickname saver. The
 * room browser, the row template and the create button start hidden.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Online;

/// <summary>The lobby's widgets: background, header with status and counters, regions, room browser, create form.</summary>
internal static class OnlineLobbyUi
{
    /// <summary>
    /// RowWidth serves the scroll view, its content and the row template. It is the browser's width
    /// of 700 less 20 on each side, so change the two together.
    /// </summary>
    public const float RowHeight = 56f, RowWidth = 660f;
    public static readonly string[] MaxPlayerOptions = ["16 oyuncu", "Sınırsız", "Sunucu sınırı"];

    public static void Build(GameObject lobby, KVD_NimbelManager m)
    {
        m.bg = UiBuild.Image(lobby, "bg", UiRect.Fill(), new Color(0.035f, 0.04f, 0.055f, 1f)).gameObject;
        BuildHeader(lobby, m);
        BuildRegions(lobby, m);
        BuildBrowser(lobby, m);
        BuildCreateForm(lobby, m);
    }

    private static void BuildHeader(GameObject lobby, KVD_NimbelManager m)
    {
        UiBuild.Label(lobby, "Title", "ÇEVRİMİÇİ", new UiRect(UiAnchor.TopLeft, 28, -20, 240, 44), UiStyle.TitleFontSize, color: UiStyle.Accent);
        m.status = UiBuild.Label(lobby, "Status", "", new UiRect(UiAnchor.TopLeft, 250, -20, 330, 44), UiStyle.FontSize);
        m.informer = UiBuild.Label(lobby, "Informer", "", new UiRect(UiAnchor.TopLeft, 250, -58, 330, 28), UiStyle.SmallFontSize,
            color: UiStyle.TextMuted);
        // The counters sit at 650, just under the browser, which ends at 630. The manager rewrites
        // them in its Update and blanks them outside the lobby.
        m.totalOnlinePlayers = UiBuild.Label(lobby, "TotalOnlinePlayers", "", new UiRect(UiAnchor.TopLeft, 40, -650, 330, 28),
            UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        m.totalRooms = UiBuild.Label(lobby, "TotalRooms", "", new UiRect(UiAnchor.TopLeft, 380, -650, 330, 28),
            UiStyle.SmallFontSize, color: UiStyle.TextMuted);
    }

    private static void BuildRegions(GameObject lobby, KVD_NimbelManager m)
    {
        var panel = UiBuild.Panel(lobby, "Regions", new UiRect(UiAnchor.TopRight, -20, -16, 520, 64));
        m.serverIcon = UiBuild.Image(panel, "ServerIcon", new UiRect(UiAnchor.Left, 12, 0, 44, 44), Color.white);
        m.serverIcon.preserveAspect = true;
        m.region = UiBuild.Label(panel, "Region", "", new UiRect(UiAnchor.Left, 62, 0, 70, 40), UiStyle.FontSize, color: UiStyle.Accent);
        var names = new List<string>();
        var sprites = new List<Sprite>();
        // The region label ends at 132, so the buttons start at 140. Each takes 120 plus a gap of
        // 4, giving 140, 264 and 388; a third ends at 508 of the panel's 520, and a fourth would
        // stick out.
        float x = 140;
        foreach (var (code, caption, _, _) in RegionIcons.Regions)
        {
            var sprite = RegionIcons.Create(code);
            // A foreach variable is new on each pass, so each handler keeps the code of its own
            // region.
            var button = UiBuild.Button(panel, code, caption, new UiRect(UiAnchor.Left, x, 0, 120, 46), () => m.ChangeServer(code));
            var label = button.GetComponentInChildren<Text>()!;
            label.alignment = TextAnchor.MiddleRight;
            UiBuild.Image(button.gameObject, "Icon", new UiRect(UiAnchor.Left, 8, 0, 30, 30), Color.white, sprite).raycastTarget = false;
            names.Add(code);
            sprites.Add(sprite);
            x += 124;
        }
        // The same index in both arrays means the same region, so they must be filled together.
        // The icon starts with the first sprite, which needs at least one region in the table.
        m.serverNames = names.ToArray();
        m.serverSprites = sprites.ToArray();
        m.serverIcon.sprite = sprites[0];
    }

    private static void BuildBrowser(GameObject lobby, KVD_NimbelManager m)
    {
        var browser = UiBuild.Panel(lobby, "BrowseRooms", new UiRect(UiAnchor.TopLeft, 20, -100, 700, 530));
        UiBuild.Label(browser, "Caption", "Odalar", new UiRect(UiAnchor.TopLeft, 20, -14, 200, 36), UiStyle.FontSize, color: UiStyle.Accent);
        m.roomNameInput = UiBuild.InputField(browser, "Filter", new UiRect(UiAnchor.TopRight, -20, -12, 380, 42), "Oda ara", 40);
        var scroll = UiBuild.ScrollView(browser, "Rooms", new UiRect(UiAnchor.TopLeft, 20, -66, RowWidth, 444), new Vector2(RowWidth, 0));
        var content = scroll.content!.gameObject;
        var list = content.AddComponent<LayoutGroup>();
        list.spacing = 6;
        list.fitContent = true;
        list.crossAlignment = 0f;
        m.roomsContent = content;
        m.rectTransform = scroll.content;
        m.noRoomsYet = UiBuild.Label(browser, "NoRoomsYet", "Henüz oda yok: ilk odayı sen kur!", new UiRect(UiAnchor.Centre, 0, -20, 600, 40),
            UiStyle.FontSize, TextAnchor.MiddleCenter, UiStyle.TextMuted).gameObject;
        // The template is a child of the browser and not of the scrolled content, so the layout
        // group does not place it among the rooms.
        m.roomPrefab = BuildRowTemplate(browser);
        m.browseRoomsPanel = browser;
        browser.SetActive(false);
    }

    // The row the browser copies for each room; it stays hidden itself.
    private static KVD_NimbelUIRoom BuildRowTemplate(GameObject browser)
    {
        var row = UiBuild.Panel(browser, "RoomRow", new UiRect(UiAnchor.TopLeft, 0, 0, RowWidth, RowHeight), UiStyle.Button);
        var ui = row.AddComponent<KVD_NimbelUIRoom>();
        ui.roomName = Plain(UiBuild.Label(row, "Name", "", new UiRect(UiAnchor.Left, 16, 0, 250, 44), UiStyle.FontSize));
        // JoinRoom looks this label's text up in OnlineMaps, so it must hold the exact table name:
        // "Snow_Online" gives index 2, while a translated or shortened caption would get the join
        // refused.
        ui.mapName = Plain(UiBuild.Label(row, "Map", "", new UiRect(UiAnchor.Left, 272, 0, 200, 44), UiStyle.SmallFontSize, color: UiStyle.TextMuted));
        ui.maxPlayers = Plain(UiBuild.Label(row, "Players", "", new UiRect(UiAnchor.Left, 476, 0, 80, 44), UiStyle.SmallFontSize));
        UiBuild.Button(row, "Join", "Katıl", new UiRect(UiAnchor.Right, -8, 0, 90, 42), ui.JoinRoom, UiStyle.Accent);
        row.SetActive(false);
        return ui;
    }

    private static void BuildCreateForm(GameObject lobby, KVD_NimbelManager m)
    {
        var form = UiBuild.Panel(lobby, "CreateRoomPanel", new UiRect(UiAnchor.TopRight, -20, -100, 520, 300));
        UiBuild.Label(form, "Caption", "Oda kur", new UiRect(UiAnchor.TopLeft, 20, -14, 300, 36), UiStyle.FontSize, color: UiStyle.Accent);
        m.roomName_Input = UiBuild.InputField(form, "RoomName", new UiRect(UiAnchor.TopLeft, 20, -62, 480, 46), "Oda Adı", 32);
        m.MaxPlayer_Dropdown = UiBuild.Dropdown(form, "MaxPlayers", new UiRect(UiAnchor.TopLeft, 20, -120, 230, 46), MaxPlayerOptions);
        m.roomName_Uyarı = UiBuild.Label(form, "RoomNameWarning", "Odana kendi adını ver.", new UiRect(UiAnchor.TopLeft, 20, -176, 480, 30),
            UiStyle.SmallFontSize, color: UiStyle.Accent).gameObject;
        m.roomName_Uyarı.SetActive(false);
        m.gameplaySceneName = UiBuild.Label(form, "GameplaySceneName", "", new UiRect(UiAnchor.BottomLeft, 20, 20, 260, 40), UiStyle.SmallFontSize,
            color: UiStyle.TextMuted);
        var create = UiBuild.Button(form, "CreateRoom", "Oda Kur", new UiRect(UiAnchor.BottomRight, -20, 20, 190, 52), m.CreateRoom, UiStyle.Accent);
        m.createRoomButton = create.gameObject;
        // Just the button is hidden, the form around it stays visible; the manager holds the
        // reference needed to show it.
        m.createRoomButton.SetActive(false);
    }

    /// <summary>The nickname panel over the lobby and the nickname field of the lobby's header.</summary>
    public static void BuildNicknamePanel(GameObject lobby, KVD_NimbelManager m)
    {
        // The saver sits on the manager's object, which survives scene loads, while the input
        // fields it points to belong to the lobby and can go with the garage.
        var saver = m.gameObject.AddComponent<PlayerName_Save>();
        var header = UiBuild.Panel(lobby, "NickHeader", new UiRect(UiAnchor.TopLeft, 590, -16, 170, 64));
        saver.nicks = UiBuild.InputField(header, "nicks", new UiRect(UiAnchor.Left, 8, 0, 112, 44), "Takma ad", 32);
        UiBuild.Button(header, "Kaydet", "✓", new UiRect(UiAnchor.Right, -6, 0, 40, 44), saver.Kaydet, UiStyle.Accent);

        var panel = UiBuild.Object("NicknamePanel", lobby);
        UiBuild.AddImage(panel, new Color(0f, 0f, 0f, 0.6f));
        var box = UiBuild.Panel(panel, "Box", UiRect.Centre(460, 230));
        UiBuild.Label(box, "Caption", "Takma adını seç", new UiRect(UiAnchor.Top, 0, -20, 400, 40), UiStyle.TitleFontSize - 4, TextAnchor.MiddleCenter);
        saver.nickPanel = UiBuild.InputField(box, "NickInput", new UiRect(UiAnchor.Centre, 0, 4, 380, 48), "", 32);
        saver.nickPanel.text = PlayerName_Save.NoName;
        saver.saveNameButton = UiBuild.Button(box, "Save", "Kaydet", new UiRect(UiAnchor.Bottom, 0, 22, 180, 50), saver.saveName, UiStyle.Accent);
        // This listener hides the panel on a click without asking saveName for a result, so the
        // panel closes whatever was typed.
        saver.saveNameButton.onClick.AddListener(() => panel.SetActive(false));
        saver.panel = panel;
    }

    /// <summary>
    /// Room names are typed by players: with rich text off, markup in a name shows as plain
    /// characters, and with wrapping off a long name stays on one line of its row.
    /// </summary>
    private static Text Plain(Text t)
    {
        t.supportRichText = false;
        t.wrap = false;
        return t;
    }
}
