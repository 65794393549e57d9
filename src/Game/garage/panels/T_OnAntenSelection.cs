using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the front antennas: variant buttons and wrapping arrows.</summary>
public sealed class T_OnAntenSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.önAnten;

    public Yeni_Modifiye? önAnten { get => model; set => model = value; }

    public void SelectRoof(int id) => SelectVariant(id);
    public void NextönAnten() => Step(+1);
    public void PrevRoof() => Step(-1);
}
