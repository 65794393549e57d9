/*
 * Binds the shown-car grouped panel to ItemType.Ring; a button's id goes to SelectGroup, not to
 * SelectVariant.
 */
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the rims.</summary>
public sealed class T_RingSelection : ShownCarGroupedPanel
{
    protected override ItemType Kind => ItemType.Ring;

    public Yeni_Modifiye? rings { get => model; set => model = value; }

    public void SelectRing(int id) => SelectGroup(id);
}
