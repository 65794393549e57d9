/*
 * Reads the IcHoparlor choice under a key built from carID, so carID must be set before Start
 * looks up the stored variant.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the IcHoparlor choice of one car.</summary>
public sealed class T_IcHoparlor : PartHolder
{
    protected override ItemType Kind => ItemType.IcHoparlor;

    public int IcHoparlorId => id;

    public GameObject[] IcHoparlor { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetIcHoparlor(int id, bool state) => SetVariant(id, state);
}
