/*
 * Binds the shared holder behaviour to the ArkaHoparlor kind: the stored variant is shown once at
 * start, and afterwards each frame refreshes only the id.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the ArkaHoparlor choice of one car.</summary>
public sealed class T_ArkaHoparlor : PartHolder
{
    protected override ItemType Kind => ItemType.ArkaHoparlor;

    public int ArkaHoparlorId => id;

    public GameObject[] ArkaHoparlor { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetArkaHoparlor(int id, bool state) => SetVariant(id, state);
}
