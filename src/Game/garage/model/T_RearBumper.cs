/*
 * Shows one RearBumper object at a time through SetRearBumper; passing false for state leaves the
 * whole set off, whichever id is given.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the RearBumper choice of one car.</summary>
public sealed class T_RearBumper : PartHolder
{
    protected override ItemType Kind => ItemType.RearBumper;

    public int RearBumperId => id;

    public GameObject[] RearBumper { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetRearBumper(int id, bool state) => SetVariant(id, state);
}
