using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>One <see cref="PartSlot"/> per part kind, indexed by <see cref="ItemType"/>; copies itself with its car.</summary>
public sealed class PartSet : IInstanceCopy
{
    private readonly PartSlot?[] slots = new PartSlot?[PartKinds.Count];

    public PartSet(IEnumerable<ItemType> kinds)
    {
        foreach (var k in kinds) slots[(int)k] = new PartSlot(PartKinds.Of(k));
    }

    private PartSet() { }

    /// <summary>The slot of a kind this set holds; asking for another kind is a programming error.</summary>
    public PartSlot this[ItemType kind] =>
        PartKinds.IsKind(kind) && slots[(int)kind] is { } s ? s : throw new ArgumentOutOfRangeException(nameof(kind), kind, "kind not held");

    public bool Holds(ItemType kind) => PartKinds.IsKind(kind) && slots[(int)kind] is not null;

    public IEnumerable<PartSlot> Slots => slots.OfType<PartSlot>();

    public object CopyForInstance(Func<object?, object?> remap)
    {
        var copy = new PartSet();
        for (int i = 0; i < slots.Length; i++) copy.slots[i] = slots[i]?.Copy(remap);
        return copy;
    }
}
