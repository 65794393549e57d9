/*
 * Builds the garage's finish interface and hands its controls to the hub. Build creates the five
 * panel canvases first, and the helpers for body, rims and texts store their sliders, inputs and
 * save buttons in fields of Main as they go, so those fields are filled once Build returns. A row
 * of tabs is then laid over the panels. From there on the tab handlers do the work: Open switches
 * the canvases so that at most one shows, and its result decides which tab is underlined.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Content;
using Modifiye.Game.Finish;
using Modifiye.Game.Garage;

using Modifiye.Game.Interface;

namespace Modifiye.Game.Scenes;

/// <summary>
/// The finish panels of the garage, opened from a row of tabs under the wallet: body paint (picker,
/// metallic and smoothness, paint textures, palette), rims (picker and their own two sliders), interior,
/// window tint, and the plate and window texts with their save buttons. Each panel has a canvas of its
/// own that is switched off while closed, so every picker stays active and the cars' paints find them.
/// Object names: "FinishTabs/&lt;Tab&gt;", "FinishBody/Paint", "FinishBody/Finish/Metalic" and so on.
/// </summary>
public static class FinishPanels
{
    /// <summary>
    /// Shared layout: right and top place the big panel of each tab from the top-right corner, side
    /// is the width of the narrow panel beside it, and gap separates panels as well as tabs.
    /// </summary>
    private const float right = -20f, top = -126f, side = 236f, gap = 12f;

    /// <summary>
    /// Captions matched by position to PaintTextures.All, so the order must agree and there must be
    /// a name for each texture; a sixth texture without a name here would throw while the panel is
    /// built.
    /// </summary>
    private static readonly string[] textureNames = { "Düz", "Sim", "Karbon", "Şerit", "Kamuflaj" };

    /// <summary>Builds the tabs and panels and gives the hub its sliders, inputs and save buttons.</summary>
    public static void Build(Main main)
    {
        // The order here is the order of the tabs from left to right. The builders run as the list
        // is filled, so the panels exist before the first tab does.
        var panels = new List<(string tab, Canvas canvas)>
        {
            ("Boya", Body(main)),
            ("Jant", Rims(main)),
            ("İç", Interior()),
            ("Cam", Glass()),
            ("Plaka", Texts(main)),
        };
        var tabs = UiBuild.Canvas("FinishTabs", sortingOrder: 4).gameObject;
        var marks = tabs.AddComponent<ButonBuyut>();
        // Five tabs and the four gaps between them together take up exactly the width of the
        // picker panel below.
        float w = (PaintPanel.Width - gap * (panels.Count - 1)) / panels.Count;
        for (int i = 0; i < panels.Count; i++)
        {
            var (tab, canvas) = panels[i];
            // Everything starts closed, in step with the hidden marks, so the first press on a tab
            // opens its panel.
            canvas.enabled = false;
            // The handler needs its own copy: a for loop has a single i, which would read 5 in
            // every handler by the time one is pressed.
            int index = i;
            // Counted back from the right edge: the last tab sits at -20 and the first at -20 - 4
            // * (w + 12).
            float x = right - (panels.Count - 1 - i) * (w + gap);
            var button = UiBuild.Button(tabs, tab, tab, new UiRect(UiAnchor.TopRight, x, -82, w, 38), () =>
            {
                // The open tab is underlined; closing it again takes the line away.
                marks.OnButtonClicked(Open(panels.Select(p => p.canvas), canvas) ? index : -1);
            });
            button.gameObject.AddComponent<ButtonHoverEffect>().hoverScale = new System.Numerics.Vector3(1.08f, 1.08f, 1f);
            // The tab reaches down to -120 and this line runs from -122 to -126, where the panels
            // begin.
            var mark = UiBuild.Image(tabs, tab + "Mark", new UiRect(UiAnchor.TopRight, x, -122, w, 4), UiStyle.Accent);
            mark.raycastTarget = false;
            mark.gameObject.SetActive(false);
            // Button and mark are added in the same pass so that one index fits both lists; it is
            // the index the click handler passes on.
            marks.modButtons.Add(button);
            marks.modImages.Add(mark);
        }
    }

    // One panel open at a time; its own tab closes it again. True when the chosen panel is now open.
    private static bool Open(IEnumerable<Canvas> all, Canvas chosen)
    {
        // Read before the loop, because the loop closes the chosen canvas too; read afterwards it
        // would be true each time and a tab could no longer close its own panel.
        bool show = !chosen.enabled;
        foreach (var c in all) c.enabled = false;
        chosen.enabled = show;
        return show;
    }

    /// <summary>
    /// The side panel is stacked by fixed offsets: sliders from -56, textures from -186, palette
    /// from -366, within a height of 470. Adding a row to one block means moving the blocks below
    /// it.
    /// </summary>
    private static Canvas Body(Main main)
    {
        var canvas = UiBuild.Canvas("FinishBody", sortingOrder: 5);
        PaintPanel.Build<Pigmara>(canvas.gameObject, "Paint", UiAnchor.TopRight, right, top, "Gövde Rengi");
        var finish = SidePanel(canvas, "Finish", 470);
        (main.metalic, main.smoot) = Sliders(finish, "Metalic", "Smoot", -56);

        UiBuild.Label(finish, "TexturesLabel", "Desen", new UiRect(UiAnchor.TopLeft, 16, -186, 200, 26), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var textures = PaintTextures.All;
        for (int i = 0; i < textures.Count; i++)
        {
            int id = i;
            // Three to a row, 70 apart: texture 4 lands in column 1, row 1, at 86, -286. A third
            // row would run into the palette label.
            var b = UiBuild.Button(finish, "Texture" + i, "", new UiRect(UiAnchor.TopLeft, 16 + (i % 3) * 70, -216 - (i / 3) * 70, 62, 62),
                () => main.TextureSelector(id));
            var swatch = UiBuild.RawImage(b.gameObject, "Swatch", UiRect.Fill(5), textures[i]);
            // The swatch covers most of the button, so it must let presses through to it.
            swatch.raycastTarget = false;
            UiBuild.Label(b.gameObject, "Name", textureNames[i], new UiRect(UiAnchor.Bottom, 0, 2, 60, 18), 12, TextAnchor.MiddleCenter);
        }

        UiBuild.Label(finish, "PaletteLabel", "Şerit Rengi", new UiRect(UiAnchor.TopLeft, 16, -366, 200, 26), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var painter = finish.AddComponent<PalettePainter>();
        // The painter gets a list of its own, in the same order as the palette buttons below,
        // whose ids are positions in PaletteColours.All.
        painter.colors = PaletteColours.All.ToList();
        var buttons = finish.AddComponent<colorBulacak>();
        for (int i = 0; i < PaletteColours.All.Count; i++)
        {
            int id = i;
            // Four to a row: colour 5 lands at 68, -432. Two rows end at -462, just inside the
            // panel, so there is room for eight colours.
            UiBuild.Button(finish, "Palette" + i, "", new UiRect(UiAnchor.TopLeft, 16 + (i % 4) * 52, -396 - (i / 4) * 36, 44, 30),
                () => buttons.click(id), PaletteColours.All[i]);
        }
        return canvas;
    }

    private static Canvas Rims(Main main)
    {
        var canvas = UiBuild.Canvas("FinishRims", sortingOrder: 5);
        PaintPanel.Build<Pigmara_jant>(canvas.gameObject, "Paint", UiAnchor.TopRight, right, top, "Jant Rengi");
        // Tall enough for the two slider rows alone, the second of which ends at -174.
        var finish = SidePanel(canvas, "Finish", 176);
        (main.jantMetalic, main.jantSmoot) = Sliders(finish, "JantMetalic", "JantSmoot", -56);
        return canvas;
    }

    /// <summary>
    /// Takes no Main, since this panel has only a picker and no control for the hub to hold.
    /// </summary>
    private static Canvas Interior()
    {
        var canvas = UiBuild.Canvas("FinishInterior", sortingOrder: 5);
        PaintPanel.Build<Pigmara_ic>(canvas.gameObject, "Paint", UiAnchor.TopRight, right, top, "İç Mekân Rengi");
        return canvas;
    }

    private static Canvas Glass()
    {
        var canvas = UiBuild.Canvas("FinishGlass", sortingOrder: 5);
        PaintPanel.BuildTint(canvas.gameObject, "Tint", UiAnchor.TopRight, right, top, "Cam Filmi");
        return canvas;
    }

    /// <summary>
    /// Rows are 80 apart and each takes 72, so the third ends at -288 inside the 300 high panel.
    /// </summary>
    private static Canvas Texts(Main main)
    {
        var canvas = UiBuild.Canvas("FinishTexts", sortingOrder: 5);
        var panel = UiBuild.Panel(canvas.gameObject, "Texts", new UiRect(UiAnchor.TopRight, right, top, PaintPanel.Width, 300));
        UiBuild.Label(panel, "Title", "Plaka ve Cam Yazıları", new UiRect(UiAnchor.TopLeft, 16, -12, 380, 30), UiStyle.TitleFontSize - 6);
        (main.plakaInput, main.plakaSave) = TextRow(panel, "Plaka", "Plaka", "34 ABC 123", CarLabels.PlateLimit, -56);
        (main.oncamInput, main.oncamSave) = TextRow(panel, "OnCam", "Ön Cam", "Ön cam yazısı", CarLabels.WindowTextLimit, -136);
        (main.arkacamInput, main.arkacamSave) = TextRow(panel, "ArkaCam", "Arka Cam", "Arka cam yazısı", CarLabels.WindowTextLimit, -216);
        return canvas;
    }

    /// <summary>
    /// One caption with an input and a save button under it. The button gets no handler here; both
    /// are returned for the caller to store in Main.
    /// </summary>
    private static (InputField, Button) TextRow(GameObject panel, string name, string caption, string hint, int limit, float y)
    {
        UiBuild.Label(panel, name + "Label", caption, new UiRect(UiAnchor.TopLeft, 16, y, 300, 24), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var input = UiBuild.InputField(panel, name + "Input", new UiRect(UiAnchor.TopLeft, 16, y - 28, 270, 44), hint, limit);
        var save = UiBuild.Button(panel, name + "Save", "Kaydet", new UiRect(UiAnchor.TopLeft, 298, y - 28, 106, 44), color: UiStyle.Accent);
        return (input, save);
    }

    // A narrow panel left of the picker panel, for the sliders and buttons that go with it.
    private static GameObject SidePanel(Canvas canvas, string name, float height)
    {
        // Offsets count from the right edge, so subtracting the picker's width and the gap puts
        // this panel just left of it.
        var panel = UiBuild.Panel(canvas.gameObject, name, new UiRect(UiAnchor.TopRight, right - PaintPanel.Width - gap, top, side, height));
        UiBuild.Label(panel, "Title", "Yüzey", new UiRect(UiAnchor.TopLeft, 16, -12, 200, 30), UiStyle.TitleFontSize - 6);
        return panel;
    }

    /// <summary>
    /// Builds the metallic row at y and the smoothness row 62 lower. Both sliders run from 0 to 1
    /// and start at 0 until something else sets them.
    /// </summary>
    private static (Slider metallic, Slider smoothness) Sliders(GameObject panel, string metallicName, string smoothnessName, float y)
    {
        Slider Row(string name, string caption, float at)
        {
            UiBuild.Label(panel, name + "Label", caption, new UiRect(UiAnchor.TopLeft, 16, at, 200, 24), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
            return UiBuild.Slider(panel, name, new UiRect(UiAnchor.TopLeft, 16, at - 26, side - 32, 30), 0f, 1f, 0f);
        }
        return (Row(metallicName, "Metalik", y), Row(smoothnessName, "Parlaklık", y - 62));
    }
}
