/*
 * Ignores a bonnet index outside the model's groups; an unowned bonnet stays a preview until the
 * back button.
 */
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the bonnets.</summary>
public sealed class T_FrontKaputSelection : GroupedPanel
{
    protected override ItemType Kind => ItemType.FrontKaput;

    public Yeni_Modifiye? frontkaputs { get => model; set => model = value; }

    public void SelectFrontKaput(int id) => SelectGroup(id);
}
