namespace Modifiye.Game.Core;

/// <summary>
/// One row of the part-kind table: everything the game knows of a kind. An exclusive kind
/// (<see cref="Groups"/> = 0) has one array of <see cref="Variants"/> variants of which at most one shows; a
/// grouped kind has exactly <see cref="Groups"/> groups of objects, each group one variant shown or hidden
/// together. The ranks place the kind in the model's declaration order, the order stored choices are applied
/// in (exclusive kinds first), the shop's array order and the garage's menu list; -1 where it has no place.
/// </summary>
public sealed record PartKind(
    ItemType Type,
    string Part,
    int Groups,
    string SelectionWord,
    string OwnershipWord,
    bool OnModel,
    bool HasHolder,
    int Variants,
    int BasePrice,
    string MenuName,
    string MenuTitle,
    PanelControls Controls,
    int ModelRank,
    int ApplyRank,
    int ShopRank,
    int MenuRank)
{
    public bool IsExclusive => Groups == 0;
    public bool IsGrouped => Groups > 0;

    /// <summary>"&lt;carID&gt;RoofID": the chosen variant of this kind on that car.</summary>
    public string SelectionKey(int carID) => CarKeys.Of(carID, SelectionWord);

    /// <summary>"&lt;carID&gt;Roof&lt;i&gt;": 3 when variant i of this kind is owned on that car.</summary>
    public string OwnershipKey(int carID, int variant) => CarKeys.Of(carID, OwnershipWord, variant);

    /// <summary>Variant i costs i times the base price; variant 0 (stock) is free.</summary>
    public int PriceOf(int variant) => BasePrice * variant;

    /// <summary>Whether the panel has a button per variant.</summary>
    public bool HasVariantButtons => Controls is PanelControls.Buttons or PanelControls.ButtonsAndArrows;

    /// <summary>Whether the panel has the previous and next arrows.</summary>
    public bool HasArrows => Controls != PanelControls.Buttons;

    /// <summary>Whether the panel has a button that applies the variant the arrows reached.</summary>
    public bool HasApply => Controls == PanelControls.ArrowsAndApply;
}
