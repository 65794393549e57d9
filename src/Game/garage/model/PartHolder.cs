using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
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

    protected int id;

    protected GameObject[] variants = Array.Empty<GameObject>();

    protected abstract ItemType Kind { get; }

    public string SelectionKey
    {
        get
        {
            // Read every frame: the key is built again only when the car id changes.
            if (selectionKey is null || selectionKeyCar != carID) (selectionKey, selectionKeyCar) = (PartKinds.Of(Kind).SelectionKey(carID), carID);
            return selectionKey;
        }
    }

    private string? selectionKey;
    private int selectionKeyCar;

    protected override void Start() => ApplyStored();

    protected override void Update() => id = Prefs.GetInt(SelectionKey);

    /// <summary>Shows the stored choice with the exclusive rule.</summary>
    public void ApplyStored() => SetVariant(Prefs.GetInt(SelectionKey), true);

    /// <summary>Every variant off, then variant <paramref name="variant"/> to <paramref name="state"/> when it exists.</summary>
    protected void SetVariant(int variant, bool state)
    {
        foreach (var v in variants) v?.SetActive(false);
        if (variant >= 0 && variant < variants.Length) variants[variant]?.SetActive(state);
    }
}
