using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Content;
using Modifiye.Game.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Garage;

/// <summary>
/// The garage's part-shop interface: the list of part menus on the left, which gives way to the panel of
/// the chosen part kind (or the tuning panel) until its back button, the strip of car buttons along the
/// bottom, and the availability controller that switches the menus by the car on show. It sits on its own
/// canvas under the garage's main one, so the buy prompt and the offer window stay on top. Object names:
/// "PartMenus/.../MenuRoof", "PanelRoof/Next", "PanelRoof/Variant2", "PanelRoof/Back", "CarStrip/.../Car3".
/// </summary>
public static partial class Garage
{
    /// <summary>What the garage scene may wire further.</summary>
    public sealed record MenuPanels(Arac_Denetleyici Availability, VehicleScrollManager Strip, KVD_CustomizerExample Tuning,
        IReadOnlyDictionary<string, GameObject> Panels);

    private const float listWidth = 250f;
    private const float panelWidth = 380f;
    private const float sideHeight = 452f;

    /// <summary>
    /// Builds the interface. Call it after the chooser exists: the availability controller and the strip
    /// must start after the chooser, so that the strip's first selection replaces the car shown at start
    /// and that car already carries the stored tuning.
    /// </summary>
    public static MenuPanels BuildPanels(T_Shop shop, VehicleSelect select, VehicleSceneManager vehicles, FinishControls? finish = null)
    {
        var canvas = UiBuild.Canvas("PanelsCanvas", sortingOrder: -1).gameObject;
        var host = new GameObject("GaragePanels");

        var availability = host.AddComponent<Arac_Denetleyici>();
        availability.sceneManager = vehicles;
        var tuning = host.AddComponent<KVD_CustomizerExample>();
        tuning.sceneManager = vehicles;
        tuning.selectVehicle = select;
        availability.customize = tuning;

        var panels = new Dictionary<string, GameObject>();
        var menus = PartKinds.MenuOrder.Select(PartKinds.Of).ToList();
        var (frame, list) = BuildMenuList(canvas, menus.Count + 1);
        foreach (var kind in menus)
            panels[kind.MenuName] = BuildPartPanel(canvas, kind, shop, availability, frame);
        panels[tuningName] = BuildTuningPanel(canvas, tuning, vehicles, frame);
        int row = 0;
        foreach (var kind in menus) AddMenuButton(list, row++, kind.MenuName, kind.MenuTitle, panels[kind.MenuName], frame, shop);
        AddMenuButton(list, row, tuningName, "Ayarlar", panels[tuningName], frame, shop);
        WireAvailability(availability, list, finish);

        var strip = BuildStrip(canvas, host, select, availability);
        return new MenuPanels(availability, strip, tuning, panels);
    }

    private static void AddMenuButton(GameObject list, int row, string name, string title, GameObject panel, GameObject menuFrame, T_Shop shop)
    {
        UiBuild.Button(list, "Menu" + name, title, new UiRect(UiAnchor.TopLeft, 8, -8 - row * 46f, listWidth - 16, 40), () =>
        {
            shop.ShowWindow(false);
            menuFrame.SetActive(false);
            panel.SetActive(true);
        });
    }

    private static (GameObject Frame, GameObject List) BuildMenuList(GameObject canvas, int rows)
    {
        var frame = UiBuild.Panel(canvas, "PartMenus", new UiRect(UiAnchor.TopLeft, 20, -84, listWidth, sideHeight));
        var view = UiBuild.ScrollView(frame, "List", UiRect.Fill(4), new System.Numerics.Vector2(listWidth - 8, rows * 46f + 8));
        return (frame, view.content!.gameObject);
    }

    /// <summary>Closes a panel and brings the menu list back.</summary>
    private static void Close(GameObject panel, GameObject menuFrame)
    {
        panel.SetActive(false);
        menuFrame.SetActive(true);
    }

    // The availability table's controls the garage has: the part-menu buttons, the window-text save buttons
    // (each text field follows its button) and the paint-texture group. The rear lights have no menu here.
    private static void WireAvailability(Arac_Denetleyici a, GameObject list, FinishControls? finish)
    {
        if (finish is not null)
        {
            a.oncamEtiket = finish.FrontTextSave;
            a.arkaCamEtiket = finish.RearTextSave;
            a.textureler = finish.Textures;
            finish.FrontTextInput.gameObject.AddComponent<InteractableWith>().source = finish.FrontTextSave;
            finish.RearTextInput.gameObject.AddComponent<InteractableWith>().source = finish.RearTextSave;
        }
        Button? Menu(string name) => list.transform.Find("Menu" + name)?.gameObject.GetComponent<Button>();
        a.teyip = Menu("Teyip");
        a.farlar = Menu("Far");
        a.paspas = Menu("Paspas");
        a.şapka = Menu("Sapka");
        a.egzoz = Menu("Egzoz");
        a.frontPanjur = Menu("FrontPanjur");
        a.arkaAnten = Menu("ArkaAnten");
        a.kaput = Menu("FrontKaput");
    }

    private static GameObject Frame(GameObject canvas, string name, string title, float height = sideHeight)
    {
        var panel = UiBuild.Panel(canvas, "Panel" + name, new UiRect(UiAnchor.TopLeft, 20, -84, panelWidth, height));
        UiBuild.Label(panel, "Title", title, new UiRect(UiAnchor.TopLeft, 18, -12, panelWidth - 36, 38), UiStyle.TitleFontSize - 4, color: UiStyle.Accent);
        panel.SetActive(false);
        return panel;
    }

    private static string CarName(BodyStyle style) => style switch
    {
        BodyStyle.Hatchback => "Hatchback",
        BodyStyle.Saloon => "Sedan",
        BodyStyle.Coupe => "Coupe",
        BodyStyle.Estate => "Station",
        BodyStyle.PickUp => "Pikap",
        BodyStyle.Van => "Van",
        BodyStyle.Sports => "Spor",
        BodyStyle.Classic => "Klasik",
        BodyStyle.Crossover => "Crossover",
        BodyStyle.Muscle => "Muscle",
        BodyStyle.CityCar => "Şehir",
        _ => "Arazi",
    };
}
