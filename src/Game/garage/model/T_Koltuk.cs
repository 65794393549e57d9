/*
 * Supplies the Koltuk kind from which PartHolder builds its slot on first use; KoltukId is as
 * fresh as the last Update.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the Koltuk choice of one car.</summary>
public sealed class T_Koltuk : PartHolder
{
    protected override ItemType Kind => ItemType.Koltuk;

    public int KoltukId => id;

    public GameObject[] Koltuk { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetKoltuk(int id, bool state) => SetVariant(id, state);
}
