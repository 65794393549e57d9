/*
 * Gives one car's FrontBumper variants a single-choice switch: showing one first turns the others
 * off, and an unknown index leaves none shown.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the FrontBumper choice of one car.</summary>
public sealed class T_FrontBumper : PartHolder
{
    protected override ItemType Kind => ItemType.FrontBumper;

    public int FrontBumperId => id;

    public GameObject[] FrontBumpers { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetFrontBumper(int id, bool state) => SetVariant(id, state);
}
