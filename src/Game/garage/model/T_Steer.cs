/*
 * Hands Steer variants to the base holder's slot; null entries in the array are skipped, so an
 * index can stand for no object.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the Steer choice of one car.</summary>
public sealed class T_Steer : PartHolder
{
    protected override ItemType Kind => ItemType.Steer;

    public int SteerId => id;

    public GameObject[] Steer { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetSteer(int id, bool state) => SetVariant(id, state);
}
