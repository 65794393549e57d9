/*
 * Exposes the stored number as Teyip and the objects as Teyips, two near-identical names that
 * callers must not mix up.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the Teyip choice of one car.</summary>
public sealed class T_Teyip : PartHolder
{
    protected override ItemType Kind => ItemType.Teyip;

    public int Teyip => id;

    public GameObject[] Teyips { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetTeyip(int id, bool state) => SetVariant(id, state);
}
