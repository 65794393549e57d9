using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Content;
using Modifiye.Game.Core;

using Modifiye.Game.Interface;

namespace Modifiye.Game.Finish;

/// <summary>
/// The car finish: paint, rim, interior and glass colours, the palette stripe, paint textures, LEDs, and the
/// plate and window texts. <see cref="BuildPanels"/> builds the panels that edit them; <see cref="AttachSlots"/>
/// gives a built car the appliers that show them.
/// </summary>
public static partial class Finish
{
    private const float right = -20f, top = -126f, side = 236f, gap = 12f;

    private static readonly string[] textureNames = { "Düz", "Sim", "Karbon", "Şerit", "Kamuflaj" };

    /// <summary>
    /// The finish panels of the garage, opened from a row of tabs under the wallet: body paint (picker,
    /// metallic and smoothness, paint textures, palette), rims (picker and their own two sliders), interior,
    /// window tint, and the plate and window texts with their save buttons. Each panel has a canvas of its
    /// own that is switched off while closed, so every picker stays active and the cars' paints find them.
    /// Object names: "FinishTabs/&lt;Tab&gt;", "FinishBody/Paint", "FinishBody/Finish/Metalic" and so on.
    /// <paramref name="selectTexture"/> is what a paint-texture button calls with its index.
    /// </summary>
    public static FinishControls BuildPanels(Action<int> selectTexture)
    {
        var (body, metallic, smoothness, textures) = Body(selectTexture);
        var (rims, rimMetallic, rimSmoothness) = Rims();
        var interior = Interior();
        var glass = Glass();
        var (texts, plate, front, rear) = Texts();
        var panels = new List<(string tab, Canvas canvas)>
        {
            ("Boya", body),
            ("Jant", rims),
            ("İç", interior),
            ("Cam", glass),
            ("Plaka", texts),
        };
        var tabs = UiBuild.Canvas("FinishTabs", sortingOrder: 4).gameObject;
        var marks = tabs.AddComponent<ButonBuyut>();
        float w = (PaintPanel.Width - gap * (panels.Count - 1)) / panels.Count;
        for (int i = 0; i < panels.Count; i++)
        {
            var (tab, canvas) = panels[i];
            canvas.enabled = false;
            int index = i;
            float x = right - (panels.Count - 1 - i) * (w + gap);
            var button = UiBuild.Button(tabs, tab, tab, new UiRect(UiAnchor.TopRight, x, -82, w, 38), () =>
            {
                // The open tab is underlined; closing it again takes the line away.
                marks.OnButtonClicked(Open(panels.Select(p => p.canvas), canvas) ? index : -1);
            });
            button.gameObject.AddComponent<ButtonHoverEffect>().hoverScale = new System.Numerics.Vector3(1.08f, 1.08f, 1f);
            var mark = UiBuild.Image(tabs, tab + "Mark", new UiRect(UiAnchor.TopRight, x, -122, w, 4), UiStyle.Accent);
            mark.raycastTarget = false;
            mark.gameObject.SetActive(false);
            marks.modButtons.Add(button);
            marks.modImages.Add(mark);
        }
        return new FinishControls(metallic, smoothness, rimMetallic, rimSmoothness, plate.Input, plate.Save, front.Input, front.Save,
            rear.Input, rear.Save, textures);
    }

    // One panel open at a time; its own tab closes it again. True when the chosen panel is now open.
    private static bool Open(IEnumerable<Canvas> all, Canvas chosen)
    {
        bool show = !chosen.enabled;
        foreach (var c in all) c.enabled = false;
        chosen.enabled = show;
        return show;
    }

    private static (Canvas, Slider Metallic, Slider Smoothness, GameObject Textures) Body(Action<int> selectTexture)
    {
        var canvas = UiBuild.Canvas("FinishBody", sortingOrder: 5);
        PaintPanel.Build<Pigmara>(canvas.gameObject, "Paint", UiAnchor.TopRight, right, top, "Gövde Rengi");
        var finish = SidePanel(canvas, "Finish", 470);
        var (metallic, smoothness) = Sliders(finish, "Metalic", "Smoot", -56);

        // "Desen" and its buttons in one object, which the garage shows only on the cars that offer textures.
        var group = UiBuild.Object("Textures", finish, UiRect.Fill());
        UiBuild.Label(group, "TexturesLabel", "Desen", new UiRect(UiAnchor.TopLeft, 16, -186, 200, 26), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var textures = PaintTextures.All;
        for (int i = 0; i < textures.Count; i++)
        {
            int id = i;
            var b = UiBuild.Button(group, "Texture" + i, "", new UiRect(UiAnchor.TopLeft, 16 + (i % 3) * 70, -216 - (i / 3) * 70, 62, 62),
                () => selectTexture(id));
            var swatch = UiBuild.RawImage(b.gameObject, "Swatch", UiRect.Fill(5), textures[i]);
            swatch.raycastTarget = false;
            UiBuild.Label(b.gameObject, "Name", textureNames[i], new UiRect(UiAnchor.Bottom, 0, 2, 60, 18), 12, TextAnchor.MiddleCenter);
        }

        UiBuild.Label(finish, "PaletteLabel", "Şerit Rengi", new UiRect(UiAnchor.TopLeft, 16, -366, 200, 26), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var painter = finish.AddComponent<PalettePainter>();
        painter.colors = PaletteColours.All.ToList();
        var buttons = finish.AddComponent<colorBulacak>();
        for (int i = 0; i < PaletteColours.All.Count; i++)
        {
            int id = i;
            UiBuild.Button(finish, "Palette" + i, "", new UiRect(UiAnchor.TopLeft, 16 + (i % 4) * 52, -396 - (i / 4) * 36, 44, 30),
                () => buttons.click(id), PaletteColours.All[i]);
        }
        return (canvas, metallic, smoothness, group);
    }

    private static (Canvas, Slider Metallic, Slider Smoothness) Rims()
    {
        var canvas = UiBuild.Canvas("FinishRims", sortingOrder: 5);
        PaintPanel.Build<Pigmara_jant>(canvas.gameObject, "Paint", UiAnchor.TopRight, right, top, "Jant Rengi");
        var finish = SidePanel(canvas, "Finish", 176);
        var (metallic, smoothness) = Sliders(finish, "JantMetalic", "JantSmoot", -56);
        return (canvas, metallic, smoothness);
    }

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

    private static (Canvas, (InputField Input, Button Save) Plate, (InputField Input, Button Save) Front, (InputField Input, Button Save) Rear) Texts()
    {
        var canvas = UiBuild.Canvas("FinishTexts", sortingOrder: 5);
        var panel = UiBuild.Panel(canvas.gameObject, "Texts", new UiRect(UiAnchor.TopRight, right, top, PaintPanel.Width, 300));
        UiBuild.Label(panel, "Title", "Plaka ve Cam Yazıları", new UiRect(UiAnchor.TopLeft, 16, -12, 380, 30), UiStyle.TitleFontSize - 6);
        var plate = TextRow(panel, "Plaka", "Plaka", "34 ABC 123", CarLabels.PlateLimit, -56);
        var front = TextRow(panel, "OnCam", "Ön Cam", "Ön cam yazısı", CarLabels.WindowTextLimit, -136);
        var rear = TextRow(panel, "ArkaCam", "Arka Cam", "Arka cam yazısı", CarLabels.WindowTextLimit, -216);
        return (canvas, plate, front, rear);
    }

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
        var panel = UiBuild.Panel(canvas.gameObject, name, new UiRect(UiAnchor.TopRight, right - PaintPanel.Width - gap, top, side, height));
        UiBuild.Label(panel, "Title", "Yüzey", new UiRect(UiAnchor.TopLeft, 16, -12, 200, 30), UiStyle.TitleFontSize - 6);
        return panel;
    }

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
