/*
 * Builds a hidden window with one pressable card per entry of the map list, three to a row, each
 * drawn by MapThumbnail. Pressing a card only hands that map's build index to the callback; the
 * window stays as it is. Close merely deactivates the window, so its cards survive for the next
 * showing.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Play;

/// <summary>A window of map cards, "Map&lt;index&gt;" each with its picture and name, and "Close".</summary>
public static class MapCards
{
    private const float cardW = 250, cardH = 176, gap = 18;

    /// <summary>Builds the window, closed, on <paramref name="canvas"/>.</summary>
    public static GameObject Build(GameObject canvas, string name, string title, IReadOnlyList<MapInfo> maps, Action<int> choose)
    {
        // Room for three columns and two rows: 822 by 476, of which the top 70 hold the title and
        // Close. A seventh map would land below the bottom edge.
        var window = UiBuild.Panel(canvas, name, UiRect.Centre(3 * cardW + 4 * gap, 2 * cardH + 3 * gap + 70),
            new Color(0.05f, 0.06f, 0.08f, 0.96f));
        UiBuild.Label(window, "Title", title, new UiRect(UiAnchor.TopLeft, 24, -16, 400, 40), UiStyle.TitleFontSize - 2, color: UiStyle.Accent);
        UiBuild.Button(window, "Close", "Kapat", new UiRect(UiAnchor.TopRight, -18, -14, 120, 42), () => window.SetActive(false));
        for (int i = 0; i < maps.Count; i++)
        {
            var map = maps[i];
            // Index 4 is column 1, row 1: x = 286, y = -264.
            float x = gap + i % 3 * (cardW + gap), y = -70 - i / 3 * (cardH + gap);
            var card = UiBuild.Object("Map" + map.BuildIndex, window, new UiRect(UiAnchor.TopLeft, x, y, cardW, cardH));
            var face = UiBuild.AddImage(card, UiStyle.Button, UiStyle.ButtonRadius);
            var button = card.AddComponent<Button>();
            button.targetGraphic = face;
            // Reports the build index, not the card's position, as the two differ: the sixth
            // online map is 12.
            button.onClick.AddListener(() => choose(map.BuildIndex));
            MapThumbnail.Build(card, map.Look, new UiRect(UiAnchor.Top, 0, -10, cardW - 20, cardH - 58));
            UiBuild.Label(card, "Name", map.Name, new UiRect(UiAnchor.Bottom, 0, 6, cardW - 20, 38), UiStyle.FontSize, TextAnchor.MiddleCenter);
            var mark = UiBuild.Label(card, "Chosen", "✓ Seçili", new UiRect(UiAnchor.TopRight, -16, -14, 110, 28), UiStyle.SmallFontSize,
                TextAnchor.MiddleRight, UiStyle.Accent).gameObject;
            mark.SetActive(false);
        }
        window.SetActive(false);
        return window;
    }
}
