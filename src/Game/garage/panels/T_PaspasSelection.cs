using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the floor mats: variant buttons and wrapping arrows.</summary>
public sealed class T_PaspasSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.paspas;

    public Yeni_Modifiye? paspas { get => model; set => model = value; }

    public void SelectRoof(int id) => SelectVariant(id);
    public void NextArkaAnten() => Step(+1);
    public void PrevArkaAnten() => Step(-1);
}
