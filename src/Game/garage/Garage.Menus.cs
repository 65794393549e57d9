/*
 * Builds the garage's part panels as interface objects under a canvas. BuildPartPanel sizes a
 * frame from the number of variants, fills it with a grid of cells and hands their locks and price
 * labels to the shop's stock for that part type. Presses on cells, arrows and the apply button go
 * to the panel component, while the back button hides the shop window and closes the frame.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

public static partial class Garage
{
    private const int cellColumns = 5;
    private const float cellWidth = 64f, cellHeight = 56f, cellGap = 6f, cellsTop = 84f;

    /// <summary>
    /// A part panel: a cell per variant with its price label and lock (a button where the panel has variant
    /// buttons), the arrows, and the back button, which closes the panel before the panel's own restore runs.
    /// </summary>
    private static GameObject BuildPartPanel(GameObject canvas, PartKind kind, T_Shop shop, Arac_Denetleyici availability, GameObject menuFrame)
    {
        int count = kind.Variants;
        // Rounds up so that a partly filled last row still gets its height: 12 variants give (12 +
        // 4) / 5 = 3 rows, 10 give 2.
        int rows = (count + cellColumns - 1) / cellColumns;
        bool arrows = kind.HasArrows;
        // Top to bottom: title, hint, the cells, the arrows, the back button.
        float cellsEnd = cellsTop + rows * (cellHeight + cellGap);
        // With 3 rows cellsEnd is 84 + 3 * 62 = 270, so the back button starts at 328 below
        // 46-high arrows with a gap on either side, or at 276 without arrows.
        float backTop = cellsEnd + (arrows ? 2 * cellGap + 46 : cellGap);
        var frame = Frame(canvas, kind.MenuName, kind.MenuTitle, backTop + 44 + 16);
        UiBuild.Label(frame, "Hint", "Fiyatlar TL; kilitli parçalar satın alınır", new UiRect(UiAnchor.TopLeft, 18, -50, panelWidth - 36, 24),
            UiStyle.SmallFontSize - 2, color: UiStyle.TextMuted);
        var panel = PartPanels.AddTo(frame, kind.Type);
        if (panel is ShownCarGroupedPanel byShownCar) byShownCar.arac_Denetleyici = availability;

        var locks = new GameObject[count];
        var labels = new Text[count];
        for (int i = 0; i < count; i++)
        {
            // The remainder picks the column and the integer division the row, with y running
            // negative downwards: i = 7 is column 2, row 1, at x = 18 + 2 * 70 = 158 and y = -84 -
            // 62 = -146.
            var place = new UiRect(UiAnchor.TopLeft, 18 + i % cellColumns * (cellWidth + cellGap), -cellsTop - i / cellColumns * (cellHeight + cellGap), cellWidth, cellHeight);
            // A copy per pass, because the lambda captures the variable itself; capturing i would
            // make every button press variant number count.
            int variant = i;
            GameObject cell = kind.HasVariantButtons
                ? UiBuild.Button(frame, "Variant" + i, "", place, () => panel.PressVariant(variant)).gameObject
                : UiBuild.Panel(frame, "Variant" + i, place, UiStyle.Button);
            UiBuild.Label(cell, "Name", i == 0 ? "Stok" : CarKeys.Number(i), new UiRect(UiAnchor.TopLeft, 6, -3, cellWidth - 28, 24),
                UiStyle.SmallFontSize - 2);
            labels[i] = UiBuild.Label(cell, "Price", "", new UiRect(UiAnchor.Bottom, 0, 3, cellWidth - 6, 22), UiStyle.SmallFontSize - 4,
                TextAnchor.MiddleCenter, UiStyle.Accent);
            locks[i] = LockIcon(cell);
        }
        // The cells are recovered as the locks' parents, so each lock must stay a direct child of
        // its cell; cells, locks and price labels then share the variant number as index.
        panel.cells = locks.Select(l => l.transform.parent!.gameObject).ToArray();
        var stock = shop.Stock(kind.Type);
        stock.Locks = locks;
        stock.PriceTexts = labels;

        float arrowsTop = -(cellsEnd + cellGap);
        if (arrows)
        {
            UiBuild.Button(frame, "Prev", "◀", new UiRect(UiAnchor.TopLeft, 18, arrowsTop, 100, 46), () => panel.PressArrow(-1));
            UiBuild.Button(frame, "Next", "▶", new UiRect(UiAnchor.TopRight, -18, arrowsTop, 100, 46), () => panel.PressArrow(+1));
        }
        if (kind.HasApply) UiBuild.Button(frame, "Apply", "Seç", new UiRect(UiAnchor.Top, 0, arrowsTop, 120, 46), panel.PressApply, UiStyle.Accent);
        var back = UiBuild.Button(frame, "Back", "Geri", new UiRect(UiAnchor.Top, 0, -backTop, 160, 44), () =>
        {
            shop.ShowWindow(false);
            Close(frame, menuFrame);
        });
        // The two panel families keep the button in different fields; it is handed over only after
        // its closing action is attached.
        switch (panel)
        {
            case SingleVariantPanel single: single.backButton_ = back; break;
            case GroupedPanel grouped: grouped.backButton = back; break;
        }
        return frame;
    }

    // A small padlock in the cell's corner: a shackle over a body.
    private static GameObject LockIcon(GameObject cell)
    {
        var icon = UiBuild.Object("Lock", cell, new UiRect(UiAnchor.TopRight, -4, -4, 18, 22));
        var shackle = UiBuild.Image(icon, "Shackle", new UiRect(UiAnchor.Top, 0, 0, 12, 14), Color.clear);
        shackle.cornerRadius = 6f;
        shackle.outlineWidth = 2.5f;
        shackle.outlineColor = UiStyle.TextMuted;
        shackle.raycastTarget = false;
        var body = UiBuild.Image(icon, "Body", new UiRect(UiAnchor.Bottom, 0, 0, 18, 13), UiStyle.Accent);
        body.cornerRadius = 3f;
        body.raycastTarget = false;
        return icon;
    }
}
