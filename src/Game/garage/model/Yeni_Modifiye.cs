using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>
/// The part model of a car: the variant objects of its 25 part kinds and this device's stored choice of
/// each for <see cref="carID"/>. The stored choices are shown once before the car's first frame; after that
/// only the setters change what is shown, and the id fields follow the store every frame.
/// </summary>
public sealed partial class Yeni_Modifiye : Component
{
    /// <summary>The car's touch-drag canvas; the garage keeps it hidden.</summary>
    public GameObject? CanvasMobileDrag;

    /// <summary>The car's number (0 to 11), equal to its index in the garage's car list.</summary>
    public int carID;

    private PartSet parts = new(PartKinds.ModelOrder);

    public PartSet Parts => parts;

    public PartSlot Slot(ItemType kind) => parts[kind];

    /// <summary>The setter of any kind of the model: exclusive or grouped rule by the kind's layout.</summary>
    public void Set(ItemType kind, int id, bool state)
    {
        var slot = parts[kind];
        if (slot.Kind.IsExclusive) slot.SetExclusive(id, state);
        else slot.SetGroup(id, state);
    }

    protected override void Start() => ApplyStoredChoices();

    protected override void Update() => RefreshIds();

    /// <summary>Exclusive kinds first, then every group of each grouped kind off and the stored one on.</summary>
    public void ApplyStoredChoices()
    {
        foreach (var k in PartKinds.ExclusiveApplyOrder) parts[k].ApplyStored(carID);
        foreach (var k in PartKinds.GroupedApplyOrder) parts[k].ApplyStored(carID);
    }

    /// <summary>Reads every selection key into its id field; nothing is shown or hidden.</summary>
    public void RefreshIds()
    {
        foreach (var k in PartKinds.ModelOrder) parts[k].Refresh(carID);
    }
}
