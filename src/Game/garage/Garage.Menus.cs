using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Content;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

public static partial class Garage
{
    /// <summary>How a panel is operated: variant buttons (with or without arrows), arrows only, or arrows and an apply button.</summary>
    private enum Controls { ButtonsAndArrows, Buttons, Arrows, ArrowsAndApply }

    /// <summary>One part menu: its object name, title, kind, panel component and which operation each button calls.</summary>
    private sealed record Menu(string Name, string Title, ItemType Kind, Controls Controls, Func<GameObject, PartShopPanel> Add,
        Action<PartShopPanel, int>? Select = null, Action<PartShopPanel>? Next = null, Action<PartShopPanel>? Prev = null,
        Action<PartShopPanel>? Apply = null);

    private static readonly Menu[] menus =
    {
        new("Ring", "Jantlar", ItemType.Ring, Controls.Buttons, g => g.AddComponent<T_RingSelection>(), (p, i) => ((T_RingSelection)p).SelectRing(i)),
        new("Spoiler", "Spoiler", ItemType.Spoiler, Controls.Buttons, g => g.AddComponent<T_SpoilerSelection>(), (p, i) => ((T_SpoilerSelection)p).SelectSpoiler(i)),
        new("FrontBumper", "Ön Tampon", ItemType.FrontBumper, Controls.ButtonsAndArrows, g => g.AddComponent<T_FrontBumperSelection>(),
            (p, i) => ((T_FrontBumperSelection)p).SelectFrontBumper(i), p => ((T_FrontBumperSelection)p).Next(), p => ((T_FrontBumperSelection)p).Prev()),
        new("RearBumper", "Arka Tampon", ItemType.RearBumper, Controls.Arrows, g => g.AddComponent<T_RearBumperSelection>(),
            Next: p => ((T_RearBumperSelection)p).Next(), Prev: p => ((T_RearBumperSelection)p).Prev()),
        new("FrontKaput", "Kaput", ItemType.FrontKaput, Controls.Buttons, g => g.AddComponent<T_FrontKaputSelection>(), (p, i) => ((T_FrontKaputSelection)p).SelectFrontKaput(i)),
        new("FrontPanjur", "Ön Panjur", ItemType.FrontPanjur, Controls.Buttons, g => g.AddComponent<T_FrontPanjurSelection>(), (p, i) => ((T_FrontPanjurSelection)p).SelectFrontPanjur(i)),
        new("Far", "Farlar", ItemType.far, Controls.Buttons, g => g.AddComponent<T_FarSelection>(), (p, i) => ((T_FarSelection)p).SelectFar(i)),
        new("Roof", "Tavan", ItemType.Roof, Controls.ButtonsAndArrows, g => g.AddComponent<T_RoofSelection>(),
            (p, i) => ((T_RoofSelection)p).SelectRoof(i), p => ((T_RoofSelection)p).NexRoof(), p => ((T_RoofSelection)p).PrevRoof()),
        new("Ayna", "Aynalar", ItemType.Ayna, Controls.Buttons, g => g.AddComponent<T_AynaSelection>(), (p, i) => ((T_AynaSelection)p).SelectAyna(i)),
        new("Karlik", "Çamurluk", ItemType.Karlik, Controls.Buttons, g => g.AddComponent<T_KarlikSelection>(), (p, i) => ((T_KarlikSelection)p).SelectKarlik(i)),
        new("Gogus", "Göğüs", ItemType.Gogus, Controls.Buttons, g => g.AddComponent<T_GogusSelection>(), (p, i) => ((T_GogusSelection)p).SelectGogus(i)),
        new("YanCam", "Yan Camlar", ItemType.yanCam, Controls.ArrowsAndApply, g => g.AddComponent<T_YanCamSelection>(),
            Next: p => ((T_YanCamSelection)p).NexyanCam(), Prev: p => ((T_YanCamSelection)p).PrevyanCam(), Apply: p => ((T_YanCamSelection)p).SelectTeyip()),
        new("Sapka", "Güneşlik", ItemType.şapka, Controls.ButtonsAndArrows, g => g.AddComponent<T_SapkaSelection>(),
            (p, i) => ((T_SapkaSelection)p).SelectRoof(i), p => ((T_SapkaSelection)p).Nextşapka(), p => ((T_SapkaSelection)p).PrevRoof()),
        new("OnAnten", "Ön Anten", ItemType.önAnten, Controls.ButtonsAndArrows, g => g.AddComponent<T_OnAntenSelection>(),
            (p, i) => ((T_OnAntenSelection)p).SelectRoof(i), p => ((T_OnAntenSelection)p).NextönAnten(), p => ((T_OnAntenSelection)p).PrevRoof()),
        new("ArkaAnten", "Arka Anten", ItemType.arkaAnten, Controls.ButtonsAndArrows, g => g.AddComponent<T_ArkaAntenSelection>(),
            (p, i) => ((T_ArkaAntenSelection)p).SelectRoof(i), p => ((T_ArkaAntenSelection)p).NextArkaAnten(), p => ((T_ArkaAntenSelection)p).PrevArkaAnten()),
        new("Egzoz", "Egzoz", ItemType.Egzoz, Controls.Arrows, g => g.AddComponent<T_EgzozSelection>(),
            Next: p => ((T_EgzozSelection)p).Next(), Prev: p => ((T_EgzozSelection)p).Prev()),
        new("Koltuk", "Koltuklar", ItemType.Koltuk, Controls.Arrows, g => g.AddComponent<T_KoltukSelection>(),
            Next: p => ((T_KoltukSelection)p).Next(), Prev: p => ((T_KoltukSelection)p).Prev()),
        new("Steer", "Direksiyon", ItemType.Steer, Controls.Arrows, g => g.AddComponent<T_SteerSelection>(),
            Next: p => ((T_SteerSelection)p).Next(), Prev: p => ((T_SteerSelection)p).Prev()),
        new("Vites", "Vites Topuzu", ItemType.Vites, Controls.Arrows, g => g.AddComponent<T_VitesSelection_1>(),
            Next: p => ((T_VitesSelection_1)p).Next(), Prev: p => ((T_VitesSelection_1)p).Prev()),
        new("Saat", "Göstergeler", ItemType.Saat, Controls.Arrows, g => g.AddComponent<T_SaatSelection>(),
            Next: p => ((T_SaatSelection)p).Next(), Prev: p => ((T_SaatSelection)p).Prev()),
        new("Saat1", "Göstergeler 2", ItemType.Saat1, Controls.Arrows, g => g.AddComponent<T_SaatSelection_1>(),
            Next: p => ((T_SaatSelection_1)p).Next(), Prev: p => ((T_SaatSelection_1)p).Prev()),
        new("Saat2", "Göstergeler 3", ItemType.Saat2, Controls.Arrows, g => g.AddComponent<T_SaatSelection_2>(),
            Next: p => ((T_SaatSelection_2)p).Next(), Prev: p => ((T_SaatSelection_2)p).Prev()),
        new("Teyip", "Teyp", ItemType.Teyip, Controls.ArrowsAndApply, g => g.AddComponent<T_TeyipSelection>(),
            Next: p => ((T_TeyipSelection)p).NexTeyip(), Prev: p => ((T_TeyipSelection)p).PrevTeyip(), Apply: p => ((T_TeyipSelection)p).SelectTeyip()),
        new("IcHoparlor", "İç Hoparlör", ItemType.IcHoparlor, Controls.Arrows, g => g.AddComponent<T_IcHoparlorSelection>(),
            Next: p => ((T_IcHoparlorSelection)p).Next(), Prev: p => ((T_IcHoparlorSelection)p).Prev()),
        new("ArkaHoparlor", "Arka Hoparlör", ItemType.ArkaHoparlor, Controls.Arrows, g => g.AddComponent<T_ArkaHoparlorSelection>(),
            Next: p => ((T_ArkaHoparlorSelection)p).Next(), Prev: p => ((T_ArkaHoparlorSelection)p).Prev()),
        new("Paspas", "Paspas", ItemType.paspas, Controls.ButtonsAndArrows, g => g.AddComponent<T_PaspasSelection>(),
            (p, i) => ((T_PaspasSelection)p).SelectRoof(i), p => ((T_PaspasSelection)p).NextArkaAnten(), p => ((T_PaspasSelection)p).PrevArkaAnten()),
    };

    private const int cellColumns = 5;
    private const float cellWidth = 64f, cellHeight = 56f, cellGap = 6f, cellsTop = 84f;

    /// <summary>
    /// A part panel: a cell per variant with its price label and lock (a button where the panel has variant
    /// buttons), the arrows, and the back button, which closes the panel before the panel's own restore runs.
    /// </summary>
    private static GameObject BuildPartPanel(GameObject canvas, Menu menu, T_Shop shop, Arac_Denetleyici availability, GameObject menuFrame)
    {
        int count = PartCatalog.VariantCount(menu.Kind);
        int rows = (count + cellColumns - 1) / cellColumns;
        bool arrows = menu.Next is not null;
        // Top to bottom: title, hint, the cells, the arrows, the back button.
        float cellsEnd = cellsTop + rows * (cellHeight + cellGap);
        float backTop = cellsEnd + (arrows ? 2 * cellGap + 46 : cellGap);
        var frame = Frame(canvas, menu.Name, menu.Title, backTop + 44 + 16);
        UiBuild.Label(frame, "Hint", "Fiyatlar TL; kilitli parçalar satın alınır", new UiRect(UiAnchor.TopLeft, 18, -50, panelWidth - 36, 24),
            UiStyle.SmallFontSize - 2, color: UiStyle.TextMuted);
        var panel = menu.Add(frame);
        if (panel is ShownCarGroupedPanel byShownCar) byShownCar.arac_Denetleyici = availability;

        var locks = new GameObject[count];
        var labels = new Text[count];
        for (int i = 0; i < count; i++)
        {
            var place = new UiRect(UiAnchor.TopLeft, 18 + i % cellColumns * (cellWidth + cellGap), -cellsTop - i / cellColumns * (cellHeight + cellGap), cellWidth, cellHeight);
            int variant = i;
            GameObject cell = menu.Select is { } select
                ? UiBuild.Button(frame, "Variant" + i, "", place, () => select(panel, variant)).gameObject
                : UiBuild.Panel(frame, "Variant" + i, place, UiStyle.Button);
            UiBuild.Label(cell, "Name", i == 0 ? "Stok" : CarKeys.Number(i), new UiRect(UiAnchor.TopLeft, 6, -3, cellWidth - 28, 24),
                UiStyle.SmallFontSize - 2);
            labels[i] = UiBuild.Label(cell, "Price", "", new UiRect(UiAnchor.Bottom, 0, 3, cellWidth - 6, 22), UiStyle.SmallFontSize - 4,
                TextAnchor.MiddleCenter, UiStyle.Accent);
            locks[i] = LockIcon(cell);
        }
        var stock = shop.Stock(menu.Kind);
        stock.Locks = locks;
        stock.PriceTexts = labels;

        float arrowsTop = -(cellsEnd + cellGap);
        if (menu.Prev is { } prev) UiBuild.Button(frame, "Prev", "◀", new UiRect(UiAnchor.TopLeft, 18, arrowsTop, 100, 46), () => prev(panel));
        if (menu.Next is { } next) UiBuild.Button(frame, "Next", "▶", new UiRect(UiAnchor.TopRight, -18, arrowsTop, 100, 46), () => next(panel));
        if (menu.Apply is { } apply) UiBuild.Button(frame, "Apply", "Seç", new UiRect(UiAnchor.Top, 0, arrowsTop, 120, 46), () => apply(panel), UiStyle.Accent);
        var back = UiBuild.Button(frame, "Back", "Geri", new UiRect(UiAnchor.Top, 0, -backTop, 160, 44), () =>
        {
            shop.ShowWindow(false);
            Close(frame, menuFrame);
        });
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
