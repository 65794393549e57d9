using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Garage;

/// <summary>
/// The garage's tuning panel: camber, suspension and sideways wheel offset of the shown car, its window
/// colour, and loading the stored tuning into the garage's car templates so that every car shown later
/// starts with it. The panel keeps nothing itself: changes live on the shown car until it is replaced.
/// </summary>
public sealed class KVD_CustomizerExample : Component
{
    public VehicleSceneManager? sceneManager;
    public Slider? frontCamber, rearCamber, frontSuspensionDistances, rearSuspensionDistances;
    public Slider? frontOffset, rearOffset, scale;
    public VehicleSelect? selectVehicle;
    /// <summary>A scene setting; nothing reads it since the back button no longer changes the chooser.</summary>
    public int ID;

    /// <summary>The templates whose stored tuning is loaded, in this order.</summary>
    public static readonly IReadOnlyList<int> LoadedCars = new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 11 };

    private VehicleSceneManager? subscribed;

    private KVD_CarControllerV3? Active => sceneManager?.ActiveVehicle;

    protected override void Start()
    {
        subscribed = sceneManager;
        if (subscribed is not null) subscribed.OnPlayerVehicleRegistered += OnVehicleChanged;
        KVD_Customization.OnTuningReset += OnVehicleChanged;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.OnPlayerVehicleRegistered -= OnVehicleChanged;
        KVD_Customization.OnTuningReset -= OnVehicleChanged;
    }

    private void OnVehicleChanged(KVD_CarControllerV3 _) => CheckUIs();

    public void SetFrontCambersBySlider(Slider slider) => KVD_Customization.SetFrontCambers(Active, slider.value);
    public void SetRearCambersBySlider(Slider slider) => KVD_Customization.SetRearCambers(Active, slider.value);
    public void SetFrontSuspensionsDistancesBySlider(Slider slider) => KVD_Customization.SetFrontSuspensionsDistances(Active, slider.value);
    public void SetRearSuspensionsDistancesBySlider(Slider slider) => KVD_Customization.SetRearSuspensionsDistances(Active, slider.value);
    public void SetFrontOffsetBySlider(Slider slider) => KVD_Customization.SetFrontOffset(Active, slider.value);
    public void SetRearOffsetsBySlider(Slider slider) => KVD_Customization.SetRearOffset(Active, slider.value);

    /// <summary>Tints the shown car's windows with the colour control's colour.</summary>
    public void SetcamColorByColorPicker(Color color)
    {
        if (Active?.Camlar is not { } windows || !windows.IsAlive) return;
        foreach (var r in windows.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.material is { } m) m.color = color;
    }

    /// <summary>
    /// Bound to the back button. It used to copy the scene's <see cref="ID"/> into the chooser, which put
    /// the garage on another car than the one on show; the chooser's car is left alone.
    /// </summary>
    public void BackButton() { }

    /// <summary>Does nothing: the tuning is stored only by the vehicle package's reset.</summary>
    public void SaveStats() { }

    /// <summary>
    /// Loads the stored tuning into the chooser's car templates. Where there is no chooser (the online
    /// maps) there are no templates to load, and nothing happens.
    /// </summary>
    public void LoadStats()
    {
        if (selectVehicle is null) return;
        foreach (int k in LoadedCars)
        {
            if (k >= selectVehicle.vehicles.Count) continue;
            if (selectVehicle.vehicles[k]?.GetComponent<KVD_CarControllerV3>() is { } car) KVD_Customization.LoadStats(car);
        }
    }

    /// <summary>Sets the controls from the shown car, then loads the stored tuning.</summary>
    public void CheckUIs()
    {
        if (Active is { } v)
        {
            Show(frontCamber, v.FrontLeftWheelCollider?.camber);
            Show(rearCamber, v.RearLeftWheelCollider?.camber);
            Show(scale, v.RearLeftWheelCollider?.wheelModel?.localScale.X);
            Show(frontOffset, v.FrontLeftWheelCollider?.Frontoffset);
            Show(rearOffset, v.RearLeftWheelCollider?.Frontoffset);
            Show(frontSuspensionDistances, v.FrontLeftWheelCollider?.suspensionDistance);
            Show(rearSuspensionDistances, v.RearLeftWheelCollider?.suspensionDistance);
        }
        LoadStats();
    }

    private static void Show(Slider? slider, float? value)
    {
        if (slider is not null && value is { } x) slider.SetValueWithoutNotify(x);
    }
}
