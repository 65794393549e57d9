using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the roof parts: variant buttons and wrapping arrows.</summary>
public sealed class T_RoofSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.Roof;

    public Yeni_Modifiye? Roof { get => model; set => model = value; }

    public void SelectRoof(int id) => SelectVariant(id);
    public void NexRoof() => Step(+1);
    public void PrevRoof() => Step(-1);
}
