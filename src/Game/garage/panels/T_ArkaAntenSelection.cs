using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the rear antennas: variant buttons and wrapping arrows.</summary>
public sealed class T_ArkaAntenSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.arkaAnten;

    public Yeni_Modifiye? arkaAnten { get => model; set => model = value; }

    public void SelectRoof(int id) => SelectVariant(id);
    public void NextArkaAnten() => Step(+1);
    public void PrevArkaAnten() => Step(-1);
}
