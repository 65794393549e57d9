namespace Modifiye.Game.Core;

/// <summary>
/// One row of the part-kind table. An exclusive kind (<see cref="Groups"/> = 0) has one array of variants
/// of which at most one shows; a grouped kind has exactly <see cref="Groups"/> groups of objects, each
/// group one variant shown or hidden together.
/// </summary>
public sealed record PartKind(
    ItemType Type,
    string Part,
    int Groups,
    string SelectionWord,
    string OwnershipWord,
    bool OnModel,
    bool HasHolder)
{
    public bool IsExclusive => Groups == 0;
    public bool IsGrouped => Groups > 0;

    /// <summary>"&lt;carID&gt;RoofID": the chosen variant of this kind on that car.</summary>
    public string SelectionKey(int carID) => CarKeys.Of(carID, SelectionWord);

    /// <summary>"&lt;carID&gt;Roof&lt;i&gt;": 3 when variant i of this kind is owned on that car.</summary>
    public string OwnershipKey(int carID, int variant) => CarKeys.Of(carID, OwnershipWord, variant);
}
