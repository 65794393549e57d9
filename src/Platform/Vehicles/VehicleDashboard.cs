using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.Vehicles;

/// <summary>
/// The driver's dials: speed, engine RPM and gear of the player's car, or of <see cref="bikeControl"/> when set
/// (the motorbike). Labels and the needle are optional; the values are always read out.
/// </summary>
public sealed class VehicleDashboard : Component
{
    public KVD_CarControllerV3? vehicle;
    /// <summary>The motorbike's controller; when set, its RPM, speed and gear are shown instead of the car's.</summary>
    public Component? bikeControl;

    public Text? speedText;
    public Text? rpmText;
    public Text? gearText;
    /// <summary>Turned from <see cref="minNeedleAngle"/> at 0 RPM to <see cref="maxNeedleAngle"/> at <see cref="needleMaxRPM"/>.</summary>
    public RectTransform? rpmNeedle;
    public float minNeedleAngle = 130f;
    public float maxNeedleAngle = -130f;
    public float needleMaxRPM = 8000f;

    public float RPM { get; private set; }
    public float KMH { get; private set; }
    public string Gear { get; private set; } = "N";

    protected override void Update()
    {
        if (bikeControl is IDashboardSource bike && Alive(bikeControl))
        {
            RPM = bike.motorRPM;
            KMH = bike.speed;
            Gear = bike.currentGear.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (!Alive(vehicle)) vehicle = VehicleSceneManager.Current?.ActiveVehicle;
            if (vehicle is null) return;
            RPM = vehicle.engineRPM;
            KMH = vehicle.speed;
            Gear = !vehicle.engineRunning ? "N" : vehicle.direction == -1 ? "R" : (vehicle.currentGear + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (speedText is not null) speedText.text = KMH.ToString("0", CultureInfo.InvariantCulture);
        if (rpmText is not null) rpmText.text = RPM.ToString("0", CultureInfo.InvariantCulture);
        if (gearText is not null) gearText.text = Gear;
        if (rpmNeedle is not null)
            rpmNeedle.transform.localRotation = Rotations.Euler(0f, 0f, Mathf.Lerp(minNeedleAngle, maxNeedleAngle, RPM / MathF.Max(1f, needleMaxRPM)));
    }
}
