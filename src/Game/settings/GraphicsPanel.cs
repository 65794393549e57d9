/*
 * Lays out the graphics settings panel and returns its widgets as one object, so that other code
 * can wire them without searching by name. Build creates the panel and its opening button, uses
 * Stepper for the three plus and minus rows, and hides the panel at the end. Only opening and
 * closing are handled here; the remaining controls come back without handlers.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Settings;

/// <summary>The graphics panel's widgets, in the game's look; the managers are wired to them by <see cref="GraphicsSettings"/>.</summary>
public sealed class GraphicsPanel
{
    public required GameObject Root { get; init; }
    public required Button Open { get; init; }
    public required Button RenderScalePlus { get; init; }
    public required Button RenderScaleMinus { get; init; }
    public required Text RenderScaleText { get; init; }
    public required List<Image> RenderScaleIndicators { get; init; }
    public required Button TexturePlus { get; init; }
    public required Button TextureMinus { get; init; }
    public required Text TextureText { get; init; }
    public required List<Image> TextureIndicators { get; init; }
    public required Button ShadowPlus { get; init; }
    public required Button ShadowMinus { get; init; }
    public required Text ShadowText { get; init; }
    public required List<Image> ShadowIndicators { get; init; }
    public required Toggle Bloom { get; init; }
    public required Toggle DepthOfField { get; init; }
    public required Toggle Fog { get; init; }
    public required Slider RenderScaleSlider { get; init; }
    /// <summary>
    /// Null unless the panel was built for a map, so check it before wiring.
    /// </summary>
    public Button? LeaveMap { get; init; }

    public static GraphicsPanel Build(GameObject canvas, bool inMap, UiRect buttonPlace)
    {
        // A map's panel is 60 taller to make room for the leave button along the bottom edge.
        var panel = UiBuild.Panel(canvas, "GraphicsPanel", UiRect.Centre(600, inMap ? 560 : 500));
        // The button hangs on the canvas rather than the panel, so it stays visible while the
        // panel is hidden and can open it again.
        var open = UiBuild.Button(canvas, "GraphicsButton", "Grafik", buttonPlace, () => panel.SetActive(!panel.activeSelf));
        UiBuild.Label(panel, "Title", "Grafik", new UiRect(UiAnchor.TopLeft, 28, -18, 300, 40), UiStyle.TitleFontSize);
        UiBuild.Button(panel, "Close", "✕", new UiRect(UiAnchor.TopRight, -18, -18, 44, 44), () => panel.SetActive(false));

        // The last argument is the number of indicator dots, which has to suit the number of
        // levels the wiring code steps through.
        var (scalePlus, scaleMinus, scaleText, scaleDots) = Stepper(panel, "RenderScale", "Çözünürlük", -80, 4);
        var (texPlus, texMinus, texText, texDots) = Stepper(panel, "Texture", "Doku kalitesi", -150, 3);
        var (shadowPlus, shadowMinus, shadowText, shadowDots) = Stepper(panel, "Shadow", "Gölge kalitesi", -220, 3);

        // The toggle states are only starting values: bloom on, depth of field and fog off.
        var bloom = UiBuild.Toggle(panel, "BloomToggle", "Parlama", new UiRect(UiAnchor.TopLeft, 28, -290, 170, 40), true);
        var dof = UiBuild.Toggle(panel, "DofToggle", "Alan derinliği", new UiRect(UiAnchor.TopLeft, 210, -290, 200, 40), false);
        var fog = UiBuild.Toggle(panel, "FogToggle", "Sis", new UiRect(UiAnchor.TopLeft, 430, -290, 140, 40), false);

        UiBuild.Label(panel, "RenderScaleSliderLabel", "Ölçek", new UiRect(UiAnchor.TopLeft, 28, -350, 150, 40));
        // The slider runs from half scale to full scale and starts at full.
        var slider = UiBuild.Slider(panel, "RenderScaleSlider", new UiRect(UiAnchor.TopLeft, 180, -350, 380, 40), 0.5f, 1f, 1f);

        Button? leave = null;
        if (inMap)
            leave = UiBuild.Button(panel, "LeaveMap", "Garaja dön", new UiRect(UiAnchor.Bottom, 0, 24, 260, 52), null, UiStyle.AccentDark);
        // Hidden only once its children are in place; the panel then stays closed until the button
        // flips it.
        panel.SetActive(false);

        return new GraphicsPanel
        {
            Root = panel, Open = open,
            RenderScalePlus = scalePlus, RenderScaleMinus = scaleMinus, RenderScaleText = scaleText, RenderScaleIndicators = scaleDots,
            TexturePlus = texPlus, TextureMinus = texMinus, TextureText = texText, TextureIndicators = texDots,
            ShadowPlus = shadowPlus, ShadowMinus = shadowMinus, ShadowText = shadowText, ShadowIndicators = shadowDots,
            Bloom = bloom, DepthOfField = dof, Fog = fog, RenderScaleSlider = slider, LeaveMap = leave,
        };
    }

    /// <summary>
    /// Builds one row from left to right: caption, minus at 220, value text at 270, plus at 386,
    /// dots from 446. The text starts empty and the buttons do nothing until they are wired.
    /// </summary>
    private static (Button Plus, Button Minus, Text Label, List<Image> Dots) Stepper(GameObject panel, string name, string caption, float y, int steps)
    {
        UiBuild.Label(panel, name + "Caption", caption, new UiRect(UiAnchor.TopLeft, 28, y, 190, 44));
        var minus = UiBuild.Button(panel, name + "Minus", "−", new UiRect(UiAnchor.TopLeft, 220, y, 44, 44));
        var text = UiBuild.Label(panel, name + "Text", "", new UiRect(UiAnchor.TopLeft, 270, y, 110, 44), UiStyle.FontSize, TextAnchor.MiddleCenter);
        var plus = UiBuild.Button(panel, name + "Plus", "+", new UiRect(UiAnchor.TopLeft, 386, y, 44, 44));
        var dots = new List<Image>();
        for (int i = 0; i < steps; i++)
        {
            // Dots are 30 apart, so four of them start at 446, 476, 506 and 536 and end at 558,
            // inside the 600 wide panel.
            var dot = UiBuild.Image(panel, $"{name}Indicator{i}", new UiRect(UiAnchor.TopLeft, 446 + i * 30, y - 12, 22, 22), Color.white);
            // Half of the 22 unit side, which rounds the square into a circle.
            dot.cornerRadius = 11;
            dot.raycastTarget = false;
            dots.Add(dot);
        }
        return (plus, minus, text, dots);
    }
}
