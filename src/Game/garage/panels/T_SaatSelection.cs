using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the gauge set 0: wrapping arrows.</summary>
public sealed class T_SaatSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.Saat;

    public Yeni_Modifiye? Saat { get => model; set => model = value; }

    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
