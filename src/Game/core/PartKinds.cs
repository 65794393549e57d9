namespace Modifiye.Game.Core;

/// <summary>
/// The 26 part kinds, indexed by <see cref="ItemType"/>, and the orders in which the part model declares,
/// applies and the shop lists them. Every part-kind rule of the game reads this one table.
/// </summary>
public static class PartKinds
{
    private static readonly PartKind[] byType =
    {
        new(ItemType.Ring, "rims", 10, "RingID", "Ring", OnModel: true, HasHolder: false),
        new(ItemType.Roof, "roof part", 0, "RoofID", "Roof", true, false),
        new(ItemType.Spoiler, "spoiler", 9, "SpoilerID", "Spoiler", true, false),
        new(ItemType.FrontBumper, "front bumper", 0, "FrontBumperID", "FrontBumper", true, true),
        new(ItemType.FrontPanjur, "front grille", 14, "FrontPanjurID", "FrontPanjur", true, true),
        new(ItemType.Steer, "steering wheel", 0, "SteerID", "Steer", true, true),
        new(ItemType.IcHoparlor, "interior speakers", 0, "IcHoparlorID", "IcHoparlor", OnModel: false, HasHolder: true),
        new(ItemType.Teyip, "car stereo", 0, "TeyipID", "Teyip", true, true),
        new(ItemType.Koltuk, "seats", 0, "KoltukID", "Koltuk", true, true),
        new(ItemType.ArkaHoparlor, "rear speakers", 0, "ArkaHoparlorID", "ArkaHoparlor", true, true),
        new(ItemType.FrontKaput, "bonnet", 10, "FrontKaputID", "FrontKaput", true, true),
        new(ItemType.RearBumper, "rear bumper", 0, "RearBumperID", "RearBumper", true, true),
        new(ItemType.Saat, "gauge set 0", 0, "SaatID", "Saat", true, true),
        new(ItemType.Saat1, "gauge set 1", 0, "SaatID1", "Saat1", true, false),
        new(ItemType.Saat2, "gauge set 2", 0, "SaatID2", "Saat2", true, false),
        new(ItemType.Egzoz, "exhaust", 0, "EgzozID", "Egzoz", true, true),
        new(ItemType.arkaAnten, "rear antenna", 0, "ArkaAntenID", "ArkaAnten", true, false),
        new(ItemType.paspas, "floor mats", 0, "paspasID", "paspas", true, false),
        new(ItemType.yanCam, "side windows", 0, "yanCamID", "yanCam", true, false),
        new(ItemType.önAnten, "front antenna", 0, "OnAntenID", "OnAnten", true, false),
        new(ItemType.şapka, "visor", 0, "SapkaID", "Sapka", true, false),
        new(ItemType.far, "headlights", 4, "farID", "far", true, false),
        new(ItemType.Vites, "gear knob", 0, "VitesID", "Vites", true, false),
        new(ItemType.Karlik, "mud flaps", 9, "KarlikID", "Karlik", true, false),
        new(ItemType.Ayna, "mirrors", 7, "AynaID", "Ayna", true, false),
        new(ItemType.Gogus, "Gogus body piece", 3, "GogusID", "Gogus", true, false),
    };

    public const int Count = 26;

    public static IReadOnlyList<PartKind> All => byType;

    public static PartKind Of(ItemType type) => byType[(int)type];

    public static bool IsKind(ItemType type) => (uint)type < Count;

    /// <summary>The kinds of the car part model in its declaration order (the 25 kinds without the interior speakers).</summary>
    public static readonly IReadOnlyList<ItemType> ModelOrder = new[]
    {
        ItemType.Gogus, ItemType.Ring, ItemType.Ayna, ItemType.Spoiler, ItemType.Karlik, ItemType.far,
        ItemType.Vites, ItemType.Saat, ItemType.yanCam, ItemType.şapka, ItemType.önAnten, ItemType.paspas,
        ItemType.Saat1, ItemType.Saat2, ItemType.arkaAnten, ItemType.FrontBumper, ItemType.FrontPanjur,
        ItemType.ArkaHoparlor, ItemType.Steer, ItemType.Teyip, ItemType.Koltuk, ItemType.Egzoz,
        ItemType.FrontKaput, ItemType.RearBumper, ItemType.Roof,
    };

    /// <summary>The exclusive kinds in the order the model applies the stored choices when a car is created.</summary>
    public static readonly IReadOnlyList<ItemType> ExclusiveApplyOrder = new[]
    {
        ItemType.Vites, ItemType.şapka, ItemType.önAnten, ItemType.yanCam, ItemType.paspas, ItemType.arkaAnten,
        ItemType.Egzoz, ItemType.Saat, ItemType.Saat1, ItemType.Saat2, ItemType.RearBumper, ItemType.ArkaHoparlor,
        ItemType.Koltuk, ItemType.Teyip, ItemType.Steer, ItemType.FrontBumper, ItemType.Roof,
    };

    /// <summary>The grouped kinds in the order the model applies them, after the exclusive ones.</summary>
    public static readonly IReadOnlyList<ItemType> GroupedApplyOrder = new[]
    {
        ItemType.Gogus, ItemType.Ayna, ItemType.Karlik, ItemType.FrontPanjur, ItemType.FrontKaput,
        ItemType.Spoiler, ItemType.Ring, ItemType.far,
    };

    /// <summary>The order in which the shop declares its price, lock and label arrays.</summary>
    public static readonly IReadOnlyList<ItemType> ShopOrder = new[]
    {
        ItemType.Gogus, ItemType.Ring, ItemType.Ayna, ItemType.Karlik, ItemType.Vites, ItemType.far,
        ItemType.şapka, ItemType.önAnten, ItemType.paspas, ItemType.yanCam, ItemType.arkaAnten, ItemType.Roof,
        ItemType.Spoiler, ItemType.FrontBumper, ItemType.FrontPanjur, ItemType.Steer, ItemType.IcHoparlor,
        ItemType.Teyip, ItemType.Koltuk, ItemType.ArkaHoparlor, ItemType.FrontKaput, ItemType.RearBumper,
        ItemType.Saat, ItemType.Saat1, ItemType.Saat2, ItemType.Egzoz,
    };
}
