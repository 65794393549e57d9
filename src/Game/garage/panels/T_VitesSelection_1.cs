using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the gear knobs: wrapping arrows.</summary>
public sealed class T_VitesSelection_1 : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.Vites;

    public Yeni_Modifiye? Vites { get => model; set => model = value; }

    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
