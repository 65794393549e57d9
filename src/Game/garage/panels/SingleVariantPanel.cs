using Modifiye.Engine.UI;

namespace Modifiye.Game.Garage;

/// <summary>
/// The core of the part-shop panels whose variants exclude each other: wrapping arrows over the model's
/// variants, a variant button's direct choice, or a button that applies the current index. The named
/// panels give only the kind, the model and the names the scene binds.
/// </summary>
public abstract class SingleVariantPanel : PartShopPanel
{
    public Button? backButton_;

    /// <summary>The panel's current variant index; the arrows go on from it.</summary>
    public int Id;

    private bool panelRestoreArmed;

    protected override Button? BackButton => backButton_;

    internal override void PressVariant(int id) => SelectVariant(id);
    internal override void PressArrow(int delta) => Step(delta);
    internal override void PressApply() => SelectCurrent();

    /// <summary>One variant forward (+1) or back (-1), wrapping at the model's variant count.</summary>
    protected void Step(int delta)
    {
        if (!FindModel() || VariantCount == 0) return;
        int last = VariantCount - 1;
        Id = delta > 0 ? (Id + 1 > last ? 0 : Id + 1) : (Id - 1 < 0 ? last : Id - 1);
        Show(Id);
        StoreOrOffer(Id);
        ArmPanelRestore();
        // A free variant needs no purchase: it becomes the car's choice as it is.
        if (ShopPanel.LabelReadsZero(tShop, Kind, Id))
        {
            tShop?.ShowWindow(false);
            StoreChoice(Id);
        }
    }

    /// <summary>A variant button's direct choice; the arrows keep their own index.</summary>
    protected void SelectVariant(int id)
    {
        if (!FindModel() || !InRange(id)) return;
        Show(id);
        StoreOrOffer(id);
        ArmPressRestore(id);
    }

    /// <summary>Applies the current index as a direct choice, armed like an arrow press.</summary>
    protected void SelectCurrent()
    {
        if (!FindModel() || !InRange(Id)) return;
        Show(Id);
        StoreOrOffer(Id);
        ArmPanelRestore();
    }

    // The panel-bound restore works on the current index, so one listener per panel is all it needs.
    private void ArmPanelRestore()
    {
        if (panelRestoreArmed || backButton_ is null) return;
        panelRestoreArmed = true;
        backButton_.onClick.AddListener(RestoreCurrent);
    }

    private void RestoreCurrent() => Id = Restore(Id);
}
