/*
 * Treats FrontPanjur as one flat array in a slot of its own; SetFrontPanjur blanks the whole array
 * before it touches the chosen index.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the FrontPanjur choice of one car.</summary>
public sealed class T_FrontPanjur : PartHolder
{
    protected override ItemType Kind => ItemType.FrontPanjur;

    public int FrontPanjurId => id;

    public GameObject[] FrontPanjur { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetFrontPanjur(int id, bool state) => SetVariant(id, state);
}
