using Modifiye.Game.Core;

namespace Modifiye.Game.Content;

/// <summary>
/// How many variants every part kind has. The counts are the same on every car, because the shop's price,
/// lock and label arrays are shared by all cars; grouped kinds have the group counts of the kind table.
/// </summary>
public static class PartCatalog
{
    private static readonly Dictionary<ItemType, int> exclusive = new()
    {
        [ItemType.Roof] = BodyKitParts.RoofCount,
        [ItemType.FrontBumper] = FrontParts.BumperCount,
        [ItemType.RearBumper] = RearParts.BumperCount,
        [ItemType.Egzoz] = RearParts.ExhaustCount,
        [ItemType.yanCam] = BodyKitParts.SideWindowCount,
        [ItemType.şapka] = BodyKitParts.VisorCount,
        [ItemType.önAnten] = BodyKitParts.AntennaCount,
        [ItemType.arkaAnten] = BodyKitParts.AntennaCount,
        [ItemType.Steer] = InteriorParts.Count,
        [ItemType.Teyip] = InteriorParts.Count,
        [ItemType.Koltuk] = InteriorParts.Count,
        [ItemType.ArkaHoparlor] = InteriorParts.Count,
        [ItemType.IcHoparlor] = InteriorParts.Count,
        [ItemType.Saat] = InteriorParts.Count,
        [ItemType.Saat1] = InteriorParts.Count,
        [ItemType.Saat2] = InteriorParts.Count,
        [ItemType.Vites] = InteriorParts.Count,
        [ItemType.paspas] = InteriorParts.Count,
    };

    /// <summary>The number of variants of a kind: its variant array's length, or its group count.</summary>
    public static int VariantCount(ItemType kind)
    {
        var k = PartKinds.Of(kind);
        return k.IsGrouped ? k.Groups : exclusive[kind];
    }
}
