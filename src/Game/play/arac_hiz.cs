using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>The speed read-out (km/h, no decimals) and the RPM bar of the active vehicle.</summary>
public sealed class arac_hiz : Component
{
    public KVD_CarControllerV3? vehicle;
    public Text? hizText;
    public Slider? hizslider;

    protected override void Update()
    {
        // A respawn replaces the car; the new one is taken as soon as it is the active vehicle.
        if (!Alive(vehicle)) vehicle = VehicleSceneManager.Current?.ActiveVehicle;
        if (vehicle is null) return;
        if (hizText is not null) hizText.text = vehicle.speed.ToString("0", CultureInfo.InvariantCulture);
        if (hizslider is not null) hizslider.value = vehicle.engineRPM;
    }
}
