using Modifiye.Engine.Input;

namespace Modifiye.Platform.Vehicles;

/// <summary>One frame of driver input: throttle and brake 0..1, steer -1..1, handbrake and boost 0..1.</summary>
public struct VehicleInputs
{
    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public float handbrakeInput;
    public float boostInput;
}

/// <summary>
/// Where the player's driving input comes from: the keyboard ("Vertical", "Horizontal", space for the handbrake)
/// and, when the scene uses them, the on-screen controls, which write <see cref="Mobile"/>.
/// </summary>
public static class VehicleInputManager
{
    /// <summary>Values written by the on-screen pedals, wheel or joystick.</summary>
    public static VehicleInputs Mobile;

    public static VehicleInputs Read(VehicleSceneManager? manager)
    {
        var i = new VehicleInputs();
        float vertical = Input.GetAxis("Vertical");
        i.throttleInput = Math.Clamp(vertical, 0f, 1f);
        i.brakeInput = Math.Clamp(-vertical, 0f, 1f);
        i.steerInput = Math.Clamp(Input.GetAxis("Horizontal"), -1f, 1f);
        i.handbrakeInput = Input.GetButton("Jump") || Input.GetKey("space") ? 1f : 0f;
        i.boostInput = Input.GetKey("left shift") ? 1f : 0f;
        if (manager is { useMobileControls: true })
        {
            var m = Mobile;
            i.throttleInput = MathF.Max(i.throttleInput, Math.Clamp(m.throttleInput, 0f, 1f));
            i.brakeInput = MathF.Max(i.brakeInput, Math.Clamp(m.brakeInput, 0f, 1f));
            if (MathF.Abs(m.steerInput) > MathF.Abs(i.steerInput)) i.steerInput = Math.Clamp(m.steerInput, -1f, 1f);
            i.handbrakeInput = MathF.Max(i.handbrakeInput, Math.Clamp(m.handbrakeInput, 0f, 1f));
            i.boostInput = MathF.Max(i.boostInput, Math.Clamp(m.boostInput, 0f, 1f));
        }
        return i;
    }
}
