namespace Modifiye.Game.Core;

/// <summary>
/// The 26 part kinds, indexed by <see cref="ItemType"/>, one row each; the orders in which the part model
/// declares and applies them, the shop lists them and the garage shows their menus follow from the rows'
/// ranks. Every part-kind rule of the game reads this one table.
/// </summary>
public static class PartKinds
{
    // Type, part, groups, selection and ownership words, on the model, has a holder, variants, base price,
    // menu name and title, panel controls, then the model, apply, shop and menu ranks.
    private static readonly PartKind[] byType =
    {
        new(ItemType.Ring, "rims", 10, "RingID", "Ring", true, false, 10, 1500, "Ring", "Jantlar", PanelControls.Buttons, 1, 23, 1, 0),
        new(ItemType.Roof, "roof part", 0, "RoofID", "Roof", true, false, 5, 1200, "Roof", "Tavan", PanelControls.ButtonsAndArrows, 24, 16, 11, 7),
        new(ItemType.Spoiler, "spoiler", 9, "SpoilerID", "Spoiler", true, false, 9, 1800, "Spoiler", "Spoiler", PanelControls.Buttons, 3, 22, 12, 1),
        new(ItemType.FrontBumper, "front bumper", 0, "FrontBumperID", "FrontBumper", true, true, 4, 2000, "FrontBumper", "Ön Tampon", PanelControls.ButtonsAndArrows, 15, 15, 13, 2),
        new(ItemType.FrontPanjur, "front grille", 14, "FrontPanjurID", "FrontPanjur", true, true, 14, 800, "FrontPanjur", "Ön Panjur", PanelControls.Buttons, 16, 20, 14, 5),
        new(ItemType.Steer, "steering wheel", 0, "SteerID", "Steer", true, true, 3, 600, "Steer", "Direksiyon", PanelControls.Arrows, 18, 14, 15, 17),
        new(ItemType.IcHoparlor, "interior speakers", 0, "IcHoparlorID", "IcHoparlor", false, true, 3, 700, "IcHoparlor", "İç Hoparlör", PanelControls.Arrows, -1, -1, 16, 23),
        new(ItemType.Teyip, "car stereo", 0, "TeyipID", "Teyip", true, true, 3, 900, "Teyip", "Teyp", PanelControls.ArrowsAndApply, 19, 13, 17, 22),
        new(ItemType.Koltuk, "seats", 0, "KoltukID", "Koltuk", true, true, 3, 1500, "Koltuk", "Koltuklar", PanelControls.Arrows, 20, 12, 18, 16),
        new(ItemType.ArkaHoparlor, "rear speakers", 0, "ArkaHoparlorID", "ArkaHoparlor", true, true, 3, 1000, "ArkaHoparlor", "Arka Hoparlör", PanelControls.Arrows, 17, 11, 19, 24),
        new(ItemType.FrontKaput, "bonnet", 10, "FrontKaputID", "FrontKaput", true, true, 10, 1600, "FrontKaput", "Kaput", PanelControls.Buttons, 22, 21, 20, 4),
        new(ItemType.RearBumper, "rear bumper", 0, "RearBumperID", "RearBumper", true, true, 4, 1800, "RearBumper", "Arka Tampon", PanelControls.Arrows, 23, 10, 21, 3),
        new(ItemType.Saat, "gauge set 0", 0, "SaatID", "Saat", true, true, 3, 500, "Saat", "Göstergeler", PanelControls.Arrows, 7, 7, 22, 19),
        new(ItemType.Saat1, "gauge set 1", 0, "SaatID1", "Saat1", true, false, 3, 500, "Saat1", "Göstergeler 2", PanelControls.Arrows, 12, 8, 23, 20),
        new(ItemType.Saat2, "gauge set 2", 0, "SaatID2", "Saat2", true, false, 3, 500, "Saat2", "Göstergeler 3", PanelControls.Arrows, 13, 9, 24, 21),
        new(ItemType.Egzoz, "exhaust", 0, "EgzozID", "Egzoz", true, true, 4, 1100, "Egzoz", "Egzoz", PanelControls.Arrows, 21, 6, 25, 15),
        new(ItemType.arkaAnten, "rear antenna", 0, "ArkaAntenID", "ArkaAnten", true, false, 3, 300, "ArkaAnten", "Arka Anten", PanelControls.ButtonsAndArrows, 14, 5, 10, 14),
        new(ItemType.paspas, "floor mats", 0, "paspasID", "paspas", true, false, 3, 250, "Paspas", "Paspas", PanelControls.ButtonsAndArrows, 11, 4, 8, 25),
        new(ItemType.yanCam, "side windows", 0, "yanCamID", "yanCam", true, false, 3, 700, "YanCam", "Yan Camlar", PanelControls.ArrowsAndApply, 8, 3, 9, 11),
        new(ItemType.önAnten, "front antenna", 0, "OnAntenID", "OnAnten", true, false, 3, 300, "OnAnten", "Ön Anten", PanelControls.ButtonsAndArrows, 10, 2, 7, 13),
        new(ItemType.şapka, "visor", 0, "SapkaID", "Sapka", true, false, 3, 600, "Sapka", "Güneşlik", PanelControls.ButtonsAndArrows, 9, 1, 6, 12),
        new(ItemType.far, "headlights", 4, "farID", "far", true, false, 4, 1200, "Far", "Farlar", PanelControls.Buttons, 5, 24, 5, 6),
        new(ItemType.Vites, "gear knob", 0, "VitesID", "Vites", true, false, 3, 350, "Vites", "Vites Topuzu", PanelControls.Arrows, 6, 0, 4, 18),
        new(ItemType.Karlik, "mud flaps", 9, "KarlikID", "Karlik", true, false, 9, 400, "Karlik", "Çamurluk", PanelControls.Buttons, 4, 19, 3, 9),
        new(ItemType.Ayna, "mirrors", 7, "AynaID", "Ayna", true, false, 7, 650, "Ayna", "Aynalar", PanelControls.Buttons, 2, 18, 2, 8),
        new(ItemType.Gogus, "Gogus body piece", 3, "GogusID", "Gogus", true, false, 3, 1400, "Gogus", "Göğüs", PanelControls.Buttons, 0, 17, 0, 10),
    };

    public const int Count = 26;

    public static IReadOnlyList<PartKind> All => byType;

    public static PartKind Of(ItemType type) => byType[(int)type];

    public static bool IsKind(ItemType type) => (uint)type < Count;

    /// <summary>The kinds of the car part model in its declaration order (the 25 kinds without the interior speakers).</summary>
    public static readonly IReadOnlyList<ItemType> ModelOrder = Ranked(k => k.ModelRank);

    /// <summary>The exclusive kinds in the order the model applies the stored choices when a car is created.</summary>
    public static readonly IReadOnlyList<ItemType> ExclusiveApplyOrder = Ranked(k => k.IsExclusive ? k.ApplyRank : -1);

    /// <summary>The grouped kinds in the order the model applies them, after the exclusive ones.</summary>
    public static readonly IReadOnlyList<ItemType> GroupedApplyOrder = Ranked(k => k.IsGrouped ? k.ApplyRank : -1);

    /// <summary>The order in which the shop declares its price, lock and label arrays.</summary>
    public static readonly IReadOnlyList<ItemType> ShopOrder = Ranked(k => k.ShopRank);

    /// <summary>The order of the part menus in the garage's list.</summary>
    public static readonly IReadOnlyList<ItemType> MenuOrder = Ranked(k => k.MenuRank);

    private static ItemType[] Ranked(Func<PartKind, int> rank) =>
        byType.Where(k => rank(k) >= 0).OrderBy(rank).Select(k => k.Type).ToArray();
}
