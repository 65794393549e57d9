/*
 * Finds the scene's first part model again at each press, so the stored key follows that car.
 */
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the mud flaps.</summary>
public sealed class T_KarlikSelection : GroupedPanel
{
    protected override ItemType Kind => ItemType.Karlik;

    public Yeni_Modifiye? karlik { get => model; set => model = value; }

    public void SelectKarlik(int id) => SelectGroup(id);
}
