/*
 * Keeps FrontKaput variants in one array; SetFrontKaput changes only what is visible, while
 * FrontKaputId follows the stored choice on each Update.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Holder of the FrontKaput choice of one car.</summary>
public sealed class T_FrontKaput : PartHolder
{
    protected override ItemType Kind => ItemType.FrontKaput;

    public int FrontKaputId => id;

    public GameObject[] FrontKaput { get => variants; set => variants = value ?? Array.Empty<GameObject>(); }

    public void SetFrontKaput(int id, bool state) => SetVariant(id, state);
}
