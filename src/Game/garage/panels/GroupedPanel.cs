using Modifiye.Engine.UI;

namespace Modifiye.Game.Garage;

/// <summary>
/// The core of the part-shop panels whose variants are groups of objects: a variant button hides every
/// group of the kind and shows the pressed one, then stores or offers it.
/// </summary>
public abstract class GroupedPanel : PartShopPanel
{
    public Button? backButton;

    protected override Button? BackButton => backButton;

    internal override void PressVariant(int id) => SelectGroup(id);

    protected void SelectGroup(int id)
    {
        if (!FindModel() || !InRange(id)) return;
        bool owned = Owns(id);
        for (int g = 0; g < VariantCount; g++) Hide(g);
        Show(id);
        StoreOrOffer(id);
        if (!owned) ArmPressRestore(id);
    }
}

/// <summary>A grouped panel that works on the car the availability controller holds as the one on show.</summary>
public abstract class ShownCarGroupedPanel : GroupedPanel
{
    public Arac_Denetleyici? arac_Denetleyici;

    protected override bool FindModel()
    {
        model = arac_Denetleyici?.yeniModifiye;
        return Alive(model);
    }
}
