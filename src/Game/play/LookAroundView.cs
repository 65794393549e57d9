using Modifiye.Engine.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>The look-around view: a camera orbiting the player's car by dragging, switched on and off by a HUD button.</summary>
public sealed class LookAroundView : Component
{
    public TouchOrbitCamera? orbit;
    public KVD_Demo? demo;

    public bool IsOn => orbit is not null && orbit.gameObject.activeSelf;

    private bool onFootWhenOn;

    // Getting out or in while looking round goes back to the view of the new place.
    protected override void Update()
    {
        if (IsOn && demo is not null && demo.OnFoot != onFootWhenOn) Toggle();
    }

    public void Toggle()
    {
        if (orbit is null || demo is null) return;
        if (IsOn)
        {
            orbit.gameObject.SetActive(false);
            demo.ShowPlace(demo.OnFoot);
            return;
        }
        var car = VehicleSceneManager.Current?.ActiveVehicle;
        if (car is null) return;
        orbit.target = car.transform;
        onFootWhenOn = demo.OnFoot;
        demo.vehicleCamera?.SetActive(false);
        demo.avatarCameras?.SetActive(false);
        orbit.gameObject.SetActive(true);
    }
}
