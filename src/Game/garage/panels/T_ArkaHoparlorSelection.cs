using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the rear speakers: wrapping arrows.</summary>
public sealed class T_ArkaHoparlorSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.ArkaHoparlor;

    public Yeni_Modifiye? ArkaHoparlor { get => model; set => model = value; }

    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
