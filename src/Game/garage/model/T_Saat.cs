/*
 * Handles just the Saat kind; Saat1 and Saat2 are separate kinds of the part model, which this
 * holder does not touch.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the Saat choice of one car.</summary>
public sealed class T_Saat : PartHolder
{
    protected override ItemType Kind => ItemType.Saat;

    public int SaatId => id;

    public GameObject[] Saat { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetSaat(int id, bool state) => SetVariant(id, state);
}
