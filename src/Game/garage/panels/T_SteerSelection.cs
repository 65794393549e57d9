using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the steering wheels: wrapping arrows.</summary>
public sealed class T_SteerSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.Steer;

    public Yeni_Modifiye? Steer { get => model; set => model = value; }

    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
