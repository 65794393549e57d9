using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>
/// A per-car holder of one part kind with a single exclusive array: it shows the stored choice once before
/// its first frame and afterwards only follows the selection key in its id field.
/// </summary>
public abstract class PartHolder : Component
{
    /// <summary>The car's number, as on the car's part model.</summary>
    public int carID;

    private PartSlot? slot;

    /// <summary>The kind's variants and stored choice, kept as the part model keeps each of its kinds.</summary>
    protected PartSlot Slot => slot ??= new PartSlot(PartKinds.Of(Kind));

    protected int id => Slot.Id;

    protected GameObject[] variants { get => Slot.Variants; set => Slot.Variants = value; }

    protected abstract ItemType Kind { get; }

    public string SelectionKey => PartKinds.Of(Kind).SelectionKey(carID);

    protected override void Start() => ApplyStored();

    protected override void Update() => Slot.Refresh(carID);

    /// <summary>Shows the stored choice with the exclusive rule.</summary>
    public void ApplyStored() => Slot.ApplyStored(carID);

    /// <summary>Every variant off, then variant <paramref name="variant"/> to <paramref name="state"/> when it exists.</summary>
    protected void SetVariant(int variant, bool state) => Slot.SetExclusive(variant, state);
}
