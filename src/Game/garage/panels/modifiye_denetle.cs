using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Garage;

/// <summary>A smaller availability switch for six part-menu buttons by the chooser's index (cars 0 to 2).</summary>
public sealed class modifiye_denetle : Component
{
    public VehicleSelect? vehicleSelect;
    public int ID;
    public Button? teyip, farlar, paspas, şapka, egzoz, frontPanjur;

    public void UpdateCar_ID()
    {
        if (vehicleSelect is null) return;
        ID = vehicleSelect.ID;
        if (ID is < 0 or > 2) return;
        // Car 0 offers all six, car 1 only the exhaust and grille menus, car 2 none.
        foreach (var x in new[] { teyip, farlar, paspas, şapka }) if (x is not null) x.interactable = ID == 0;
        foreach (var x in new[] { egzoz, frontPanjur }) if (x is not null) x.interactable = ID != 2;
    }
}
