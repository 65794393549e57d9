/*
 * Holds a fixed table of driving presets and copies a chosen one onto a car. Apply writes the
 * assist settings to the controller and the grip scales to its wheels, then leaves the index in
 * behaviorIndex. The controller's Drive step looks the preset up again through that index to
 * restore the rear grip, so table and index must stay in step.
 */
namespace Modifiye.Platform.Vehicles;

/// <summary>A named set of driving assists and grip that a player can pick for every car.</summary>
public sealed record BehaviorPreset(
    string name,
    bool ABS, bool ESP, bool TCS,
    bool steeringHelper, float steerHelperStrength,
    bool tractionHelper, float tractionHelperStrength,
    float antiRollFront, float antiRollRear,
    float highspeedsteerAngle,
    float forwardGrip, float sidewaysGrip, float rearSidewaysGrip);

/// <summary>The driving-behaviour presets, by index: what the options menu's behaviour buttons choose.</summary>
public static class DrivingBehaviors
{
    /// <summary>
    /// The position in this list is the preset's identity: callers pass it to Apply and cars keep
    /// it, so reordering entries changes what a stored index means.
    /// </summary>
    public static IReadOnlyList<BehaviorPreset> Presets { get; } = new[]
    {
        new BehaviorPreset("Simulator", true, true, true, false, 0f, false, 0f, 4000f, 3000f, 10f, 1f, 1f, 1f),
        new BehaviorPreset("Racing", true, true, true, true, 0.1f, true, 0.2f, 6000f, 5000f, 8f, 1.1f, 1.15f, 1.15f),
        new BehaviorPreset("SemiArcade", true, true, true, true, 0.25f, true, 0.3f, 5000f, 4000f, 12f, 1.05f, 1.1f, 1.05f),
        new BehaviorPreset("Drift", false, false, false, true, 0.05f, false, 0f, 3000f, 2000f, 25f, 1f, 1f, 0.7f),
        new BehaviorPreset("Fun", true, false, true, true, 0.4f, true, 0.5f, 7000f, 6000f, 20f, 1.2f, 1.3f, 1.2f),
    };

    /// <summary>Applies preset <paramref name="index"/> to one car; an index outside the list changes nothing.</summary>
    public static void Apply(KVD_CarControllerV3 car, int index)
    {
        if (index < 0 || index >= Presets.Count || !car.Vehicle) return;
        var p = Presets[index];
        car.ABS = p.ABS;
        car.ESP = p.ESP;
        car.TCS = p.TCS;
        car.steeringHelper = p.steeringHelper;
        car.steerHelperStrength = p.steerHelperStrength;
        car.tractionHelper = p.tractionHelper;
        car.tractionHelperStrength = p.tractionHelperStrength;
        car.antiRollFrontHorizontal = p.antiRollFront;
        car.antiRollRearHorizontal = p.antiRollRear;
        car.highspeedsteerAngle = p.highspeedsteerAngle;
        car.behaviorIndex = index;
        foreach (var w in car.AllWheels)
        {
            // Front and rear differ only in sideways grip. Preset 3 gives the front wheels 1 and
            // the rear 0.7, so the tail slides first.
            bool front = w == car.FrontLeftWheelCollider || w == car.FrontRightWheelCollider;
            w.SetGripScale(p.forwardGrip, front ? p.sidewaysGrip : p.rearSidewaysGrip);
        }
    }
}
