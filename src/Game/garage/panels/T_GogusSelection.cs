using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the Gogus body pieces.</summary>
public sealed class T_GogusSelection : GroupedPanel
{
    protected override ItemType Kind => ItemType.Gogus;

    public Yeni_Modifiye? gogus { get => model; set => model = value; }

    public void SelectGogus(int id) => SelectGroup(id);
}
