using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>
/// The variant objects of one part kind on one car and its stored choice. An exclusive kind keeps its
/// variants in <see cref="Variants"/>; a grouped kind keeps exactly as many groups as the kind has.
/// </summary>
public sealed class PartSlot : IInstanceCopy
{
    public PartSlot(PartKind kind)
    {
        Kind = kind;
        Groups = new GameObject[kind.Groups][];
        for (int g = 0; g < Groups.Length; g++) Groups[g] = Array.Empty<GameObject>();
    }

    public PartKind Kind { get; }

    /// <summary>The stored choice of this car, refreshed every frame from the selection key.</summary>
    public int Id;

    public GameObject[] Variants = Array.Empty<GameObject>();

    public GameObject[][] Groups;

    // The model refreshes every kind every frame: the key is built again only when the car id changes.
    private string? selectionKey;
    private int selectionKeyCar;

    /// <summary>Every object off, then object <paramref name="id"/> to <paramref name="state"/> when it exists.</summary>
    public void SetExclusive(int id, bool state)
    {
        foreach (var v in Variants) v?.SetActive(false);
        if (id >= 0 && id < Variants.Length) Variants[id]?.SetActive(state);
    }

    /// <summary>Every object of group <paramref name="id"/> to <paramref name="state"/>; other groups untouched.</summary>
    public void SetGroup(int id, bool state)
    {
        if (id < 0 || id >= Groups.Length) return;
        foreach (var o in Groups[id]) o?.SetActive(state);
    }

    public void SetAllGroupsOff()
    {
        for (int g = 0; g < Groups.Length; g++) SetGroup(g, false);
    }

    /// <summary>Shows the stored variant as a car does when it is created.</summary>
    public void ApplyStored(int carID)
    {
        int stored = Prefs.GetInt(SelectionKey(carID));
        if (Kind.IsExclusive)
        {
            SetExclusive(stored, true);
            return;
        }
        for (int g = 0; g < Groups.Length; g++) SetGroup(g, false);
        SetGroup(stored, true);
    }

    public void Refresh(int carID) => Id = Prefs.GetInt(SelectionKey(carID));

    private string SelectionKey(int carID)
    {
        if (selectionKey is null || selectionKeyCar != carID) (selectionKey, selectionKeyCar) = (Kind.SelectionKey(carID), carID);
        return selectionKey;
    }

    object IInstanceCopy.CopyForInstance(Func<object?, object?> remap) => Copy(remap);

    internal PartSlot Copy(Func<object?, object?> remap)
    {
        var copy = new PartSlot(Kind) { Id = Id, Variants = Remap(Variants, remap) };
        for (int g = 0; g < Groups.Length; g++) copy.Groups[g] = Remap(Groups[g], remap);
        return copy;
    }

    private static GameObject[] Remap(GameObject[] objects, Func<object?, object?> remap) =>
        Array.ConvertAll(objects, o => (GameObject)remap(o)!);
}
