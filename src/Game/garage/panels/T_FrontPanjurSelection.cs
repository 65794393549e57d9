/*
 * Takes its model from the availability controller at every press, so a value assigned to panjurs
 * is soon replaced.
 */
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the front grilles.</summary>
public sealed class T_FrontPanjurSelection : ShownCarGroupedPanel
{
    protected override ItemType Kind => ItemType.FrontPanjur;

    public Yeni_Modifiye? panjurs { get => model; set => model = value; }

    public void SelectFrontPanjur(int id) => SelectGroup(id);
}
