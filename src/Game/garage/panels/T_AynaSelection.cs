using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the mirrors; it keeps its part model until that car is gone.</summary>
public sealed class T_AynaSelection : GroupedPanel
{
    protected override ItemType Kind => ItemType.Ayna;

    public Yeni_Modifiye? ayna { get => model; set => model = value; }

    protected override bool FindModel() => HoldsModel || base.FindModel();

    public void SelectAyna(int id) => SelectGroup(id);
}
