/*
 * Names the Egzoz kind for PartHolder, whose slot keeps the variants; a null array becomes empty
 * so that loops over it still run.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the Egzoz choice of one car.</summary>
public sealed class T_Egzoz : PartHolder
{
    protected override ItemType Kind => ItemType.Egzoz;

    public int EgzozId => id;

    public GameObject[] Egzoz { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetEgzoz(int id, bool state) => SetVariant(id, state);
}
