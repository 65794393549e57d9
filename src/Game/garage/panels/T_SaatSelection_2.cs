using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the gauge set 2: wrapping arrows.</summary>
public sealed class T_SaatSelection_2 : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.Saat2;

    public Yeni_Modifiye? Saat1 { get => model; set => model = value; }

    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
