/*
 * Attaches the matching shop panel component to a garage object for a given part kind. AddTo looks
 * the kind up in one table of factory functions and runs the one it finds, which adds the
 * component to the host and returns it as a PartShopPanel. The kind itself is not handed to the
 * new panel, which works by its own Kind property.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>The named shop-panel component of every part kind; the rest of a kind's panel comes from its row.</summary>
internal static class PartPanels
{
    /// <summary>
    /// Each key has to equal the Kind its panel returns, since nothing compares them: a mismatch
    /// would show and store another kind's variants. Repeating a key here would silently replace
    /// the earlier entry.
    /// </summary>
    private static readonly Dictionary<ItemType, Func<GameObject, PartShopPanel>> add = new()
    {
        [ItemType.Ring] = g => g.AddComponent<T_RingSelection>(),
        [ItemType.Spoiler] = g => g.AddComponent<T_SpoilerSelection>(),
        [ItemType.FrontBumper] = g => g.AddComponent<T_FrontBumperSelection>(),
        [ItemType.RearBumper] = g => g.AddComponent<T_RearBumperSelection>(),
        [ItemType.FrontKaput] = g => g.AddComponent<T_FrontKaputSelection>(),
        [ItemType.FrontPanjur] = g => g.AddComponent<T_FrontPanjurSelection>(),
        [ItemType.far] = g => g.AddComponent<T_FarSelection>(),
        [ItemType.Roof] = g => g.AddComponent<T_RoofSelection>(),
        [ItemType.Ayna] = g => g.AddComponent<T_AynaSelection>(),
        [ItemType.Karlik] = g => g.AddComponent<T_KarlikSelection>(),
        [ItemType.Gogus] = g => g.AddComponent<T_GogusSelection>(),
        [ItemType.yanCam] = g => g.AddComponent<T_YanCamSelection>(),
        [ItemType.şapka] = g => g.AddComponent<T_SapkaSelection>(),
        [ItemType.önAnten] = g => g.AddComponent<T_OnAntenSelection>(),
        [ItemType.arkaAnten] = g => g.AddComponent<T_ArkaAntenSelection>(),
        [ItemType.Egzoz] = g => g.AddComponent<T_EgzozSelection>(),
        [ItemType.Koltuk] = g => g.AddComponent<T_KoltukSelection>(),
        [ItemType.Steer] = g => g.AddComponent<T_SteerSelection>(),
        [ItemType.Vites] = g => g.AddComponent<T_VitesSelection_1>(),
        [ItemType.Saat] = g => g.AddComponent<T_SaatSelection>(),
        [ItemType.Saat1] = g => g.AddComponent<T_SaatSelection_1>(),
        [ItemType.Saat2] = g => g.AddComponent<T_SaatSelection_2>(),
        [ItemType.Teyip] = g => g.AddComponent<T_TeyipSelection>(),
        [ItemType.IcHoparlor] = g => g.AddComponent<T_IcHoparlorSelection>(),
        [ItemType.ArkaHoparlor] = g => g.AddComponent<T_ArkaHoparlorSelection>(),
        [ItemType.paspas] = g => g.AddComponent<T_PaspasSelection>(),
    };

    /// <summary>
    /// A kind without an entry throws KeyNotFoundException, so a new kind needs its row in the
    /// table first.
    /// </summary>
    public static PartShopPanel AddTo(GameObject host, ItemType kind) => add[kind](host);
}
