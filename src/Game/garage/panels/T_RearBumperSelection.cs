using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the rear bumpers: wrapping arrows.</summary>
public sealed class T_RearBumperSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.RearBumper;

    public Yeni_Modifiye? RearBumper { get => model; set => model = value; }

    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
