/*
 * Binds the shared grouped-panel logic to ItemType.Spoiler; a button's id goes unchanged to
 * SelectGroup, not to SelectVariant.
 */
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the spoilers.</summary>
public sealed class T_SpoilerSelection : GroupedPanel
{
    protected override ItemType Kind => ItemType.Spoiler;

    public Yeni_Modifiye? spoilers { get => model; set => model = value; }

    public void SelectSpoiler(int id) => SelectGroup(id);
}
