using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.DriveTest;

/// <summary>
/// Drives the test car round a slow figure until the player presses a key; from then on the keyboard drives
/// (arrows or WASD, space for the handbrake). Lets an unattended run show the handling.
/// </summary>
public sealed class DriveTestPilot : Component
{
    public KVD_CarControllerV3? car;
    public bool handedOver;

    protected override void Update()
    {
        car ??= VehicleSceneManager.Current?.ActiveVehicle;
        if (car is null || handedOver) return;
        if (Input.anyKeyDown)
        {
            handedOver = true;
            car.externalController = false;
            return;
        }
        car.externalController = true;
        float t = Time.timeSinceLevelLoad;
        car.throttleInput = car.speed < 45f ? 0.7f : 0f;
        car.brakeInput = 0f;
        car.steerInput = t < 3f ? 0f : MathF.Sin((t - 3f) * 0.35f) * 0.6f;
        car.handbrakeInput = 0f;
    }
}
