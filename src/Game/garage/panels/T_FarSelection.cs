/*
 * Passes a headlight press to SelectGroup, which hides the other groups before storing or offering
 * the pressed one.
 */
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the headlights.</summary>
public sealed class T_FarSelection : GroupedPanel
{
    protected override ItemType Kind => ItemType.far;

    public Yeni_Modifiye? far { get => model; set => model = value; }

    public void SelectFar(int id) => SelectGroup(id);
}
