using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the front bumpers: variant buttons and wrapping arrows.</summary>
public sealed class T_FrontBumperSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.FrontBumper;

    public Yeni_Modifiye? FrontBumpers { get => model; set => model = value; }

    public void SelectFrontBumper(int id) => SelectVariant(id);
    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
