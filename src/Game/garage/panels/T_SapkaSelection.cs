using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the visors: variant buttons and wrapping arrows.</summary>
public sealed class T_SapkaSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.şapka;

    public Yeni_Modifiye? şapka { get => model; set => model = value; }

    public void SelectRoof(int id) => SelectVariant(id);
    public void Nextşapka() => Step(+1);
    public void PrevRoof() => Step(-1);
}
