using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>
/// What every part-shop panel shares: the kind's price labels and locks for the car on show, storing an
/// owned variant as the car's choice or handing the shop a pending purchase, and the back button's
/// restore of the stored choice. The two panel families add how a variant is previewed.
/// </summary>
public abstract class PartShopPanel : Component
{
    protected T_Shop? tShop;

    private readonly Dictionary<int, PressRecord> pressRecords = new();
    private int lockedCar = -1;

    protected abstract ItemType Kind { get; }

    protected PartKind KindRow => PartKinds.Of(Kind);

    /// <summary>The button whose click puts the stored choice back on display.</summary>
    protected abstract Button? BackButton { get; }

    /// <summary>What a variant button calls; the kind's named methods forward to the same step.</summary>
    internal abstract void PressVariant(int id);

    /// <summary>What an arrow calls (+1 next, -1 previous), where the kind's panel has arrows.</summary>
    internal virtual void PressArrow(int delta) { }

    /// <summary>What the apply button calls, where the kind's panel has one.</summary>
    internal virtual void PressApply() { }

    /// <summary>The panel's variant cells; those beyond the shown car's variants of the kind are hidden.</summary>
    public GameObject[] cells = Array.Empty<GameObject>();

    /// <summary>The part model the panel previews on and whose car id forms the keys.</summary>
    protected Yeni_Modifiye? model;

    /// <summary>Takes the model this panel works on (by default the scene's first); false when there is none.</summary>
    protected virtual bool FindModel()
    {
        model = EngineObject.FindFirstObjectByType<Yeni_Modifiye>();
        return model is not null;
    }

    /// <summary>Whether a live model is held, without taking it again.</summary>
    protected virtual bool HoldsModel => EngineObject.Alive(model);

    protected virtual int CarId => model?.carID ?? 0;

    /// <summary>The length of the kind's variant array, or its group count.</summary>
    protected virtual int VariantCount => model?.Slot(Kind) is { } slot ? (slot.Kind.IsExclusive ? slot.Variants.Length : slot.Groups.Length) : 0;

    /// <summary>Whether the car on show has variant <paramref name="i"/> of the kind: a group with no objects has none.</summary>
    protected bool HasVariant(int i) => model is { } m && m.Parts.Holds(Kind) && m.Slot(Kind) is var slot
        ? slot.Kind.IsExclusive ? i < slot.Variants.Length : i < slot.Groups.Length && slot.Groups[i].Length > 0
        : i < VariantCount;

    /// <summary>Takes the variant off the car: the whole kind when it is exclusive, the one group otherwise.</summary>
    protected virtual void Hide(int variant) => model?.Set(Kind, variant, false);

    protected virtual void Show(int variant) => model?.Set(Kind, variant, true);

    protected override void Start()
    {
        FindModel();
        tShop = EngineObject.FindFirstObjectByType<T_Shop>();
        ShopPanel.WritePriceLabels(tShop, Kind);
        UpdateLocks();
    }

    protected override void OnEnable() => RefreshLocksOnCarChange();

    // The shown car can change while the panel is open or hidden; its locks always follow the car on show.
    protected override void Update() => RefreshLocksOnCarChange();

    /// <summary>Shows the lock of every variant the car on show does not own.</summary>
    public void UpdateLocks()
    {
        if (!FindModel()) return;
        lockedCar = CarId;
        ShopPanel.ShowLocks(tShop, Kind, CarId);
        // the motorbike has only some of the kinds, and none of a kind shows an empty panel
        for (int i = 0; i < cells.Length; i++) cells[i].SetActive(HasVariant(i));
    }

    private void RefreshLocksOnCarChange()
    {
        if (tShop is null) return;
        if (!HoldsModel || CarId != lockedCar) UpdateLocks();
    }

    protected bool InRange(int variant) => variant >= 0 && variant < VariantCount;

    protected bool Owns(int variant) => Prefs.GetInt(KindRow.OwnershipKey(CarId, variant)) == CarKeys.Owned;

    protected void StoreChoice(int variant) => Prefs.SetInt(KindRow.SelectionKey(CarId), variant);

    /// <summary>An owned variant becomes the car's choice; another one is offered in the shop window.</summary>
    protected void StoreOrOffer(int variant)
    {
        if (Owns(variant))
        {
            StoreChoice(variant);
            tShop?.ShowWindow(false);
            return;
        }
        if (tShop is null) return;
        tShop.carID = CarId;
        tShop.itemID = variant;
        tShop.itemType = Kind;
        tShop.ShowWindow(true);
    }

    /// <summary>
    /// Arms the back button to restore after a press of <paramref name="variant"/>. One listener serves each
    /// panel and index: a listener that ran once only repeats its result, so the copies that every press
    /// would add change nothing but the length of the list.
    /// </summary>
    protected void ArmPressRestore(int variant)
    {
        if (pressRecords.TryGetValue(variant, out var record))
        {
            record.variant = variant;
            return;
        }
        if (BackButton is null) return;
        record = new PressRecord(this, variant);
        pressRecords[variant] = record;
        BackButton.onClick.AddListener(record.Restore);
    }

    /// <summary>Puts the stored choice back unless <paramref name="previewed"/> is owned by now; returns what shows.</summary>
    protected int Restore(int previewed)
    {
        if (!HoldsModel || Owns(previewed)) return previewed;
        Hide(previewed);
        // With nothing stored the car goes back to the stock variant, never keeping an unowned preview.
        int stored = Prefs.GetInt(KindRow.SelectionKey(CarId));
        Show(stored);
        return stored;
    }

    private sealed class PressRecord
    {
        private readonly PartShopPanel panel;
        public int variant;

        public PressRecord(PartShopPanel panel, int variant)
        {
            this.panel = panel;
            this.variant = variant;
        }

        public void Restore() => variant = panel.Restore(variant);
    }
}
