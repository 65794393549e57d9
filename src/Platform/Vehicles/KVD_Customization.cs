/*
 * Pushes tuning values onto a car's wheels and carries them to and from the preference store. The
 * public setters go through `Axle`, which checks the vehicle and writes one value to both wheels
 * of an axle, so the live tuning sits on the wheels and not in this class. `SaveStats` reads it
 * back from the left wheels, `LoadStats` feeds stored values through the same setters, and
 * `ResetStats` applies defaults, saves them and then raises the event.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;

namespace Modifiye.Platform.Vehicles;

/// <summary>
/// Tuning a vehicle: camber, sideways wheel offset, suspension distance, spring and damper per axle, and the
/// per-vehicle save and load of those values under keys "&lt;vehicle name&gt;_..." (floats).
/// </summary>
public static class KVD_Customization
{
    /// <summary>
    /// These suffixes are appended to the game object's name, so a vehicle named "Van" stores its
    /// front camber under "Van_FrontCamber". Changing a suffix or renaming the object leaves
    /// earlier values unread, and two vehicles with the same name share one set.
    /// </summary>
    public const string FrontCamberKey = "_FrontCamber";
    public const string RearCamberKey = "_RearCamber";
    public const string FrontOffsetKey = "_FrontOffset";
    public const string RearOffsetKey = "_RearOffset";
    public const string FrontDistanceKey = "_FrontSuspensionsDistances";
    public const string RearDistanceKey = "_RearSuspensionsDistances";
    public const string FrontSpringKey = "_FrontSuspensionsSpring";
    public const string RearSpringKey = "_RearSuspensionsSpring";
    public const string FrontDamperKey = "_FrontSuspensionsDamper";
    public const string RearDamperKey = "_RearSuspensionsDamper";

    /// <summary>Raised after a vehicle's tuning was reset to its defaults (the tuning panel refreshes).</summary>
    public static event Action<KVD_CarControllerV3>? OnTuningReset;

    /// <summary>
    /// A true result is what justifies the `vehicle!` in the callers; on false they return before
    /// touching a wheel or a preference.
    /// </summary>
    private static bool Present(KVD_CarControllerV3? vehicle)
    {
        if (EngineObject.Alive(vehicle)) return true;
        Log.Error("Vehicle is missing!");
        return false;
    }

    /// <summary>Runs <paramref name="set"/> on both wheels of one axle; a missing vehicle is logged and ignored.</summary>
    private static void Axle(KVD_CarControllerV3? vehicle, bool front, Action<KVD_WheelCollider> set)
    {
        if (!Present(vehicle)) return;
        var v = vehicle!;
        // A wheel that is null is skipped, and its partner on the axle still receives the value.
        foreach (var w in front ? new[] { v.FrontLeftWheelCollider, v.FrontRightWheelCollider } : new[] { v.RearLeftWheelCollider, v.RearRightWheelCollider })
            if (w is not null) set(w);
    }

    /// <summary>
    /// Changes one half of the spring settings and keeps the other: with 40000 and 3500 on the
    /// wheel, passing only damper 3000 writes back 40000 and 3000. Reading `Wheel` adds a physics
    /// wheel to the object if it has none.
    /// </summary>
    private static void Spring(KVD_WheelCollider w, float? spring = null, float? damper = null)
    {
        var s = w.Wheel.suspensionSpring;
        s.spring = spring ?? s.spring;
        s.damper = damper ?? s.damper;
        w.Wheel.suspensionSpring = s;
    }

    /// <summary>
    /// Both axles use the same `Frontoffset` field, each on its own wheels. `AlignWheel` flips the
    /// sign by side, so one positive value draws both wheels inward at the next late update.
    /// </summary>
    public static void SetFrontOffset(KVD_CarControllerV3? vehicle, float value) => Axle(vehicle, true, w => w.Frontoffset = value);
    public static void SetRearOffset(KVD_CarControllerV3? vehicle, float value) => Axle(vehicle, false, w => w.Frontoffset = value);
    /// <summary>
    /// Both wheels get the same signed angle; `AlignWheel` mirrors it, so -3 leans both tops
    /// inward.
    /// </summary>
    public static void SetFrontCambers(KVD_CarControllerV3? vehicle, float degrees) => Axle(vehicle, true, w => w.camber = degrees);
    public static void SetRearCambers(KVD_CarControllerV3? vehicle, float degrees) => Axle(vehicle, false, w => w.camber = degrees);
    /// <summary>
    /// The wheel's property raises a negative distance to 0, so -0.1 ends up, and is later saved,
    /// as 0.
    /// </summary>
    public static void SetFrontSuspensionsDistances(KVD_CarControllerV3? vehicle, float distance) => Axle(vehicle, true, w => w.suspensionDistance = distance);
    public static void SetRearSuspensionsDistances(KVD_CarControllerV3? vehicle, float distance) => Axle(vehicle, false, w => w.suspensionDistance = distance);
    public static void SetFrontSuspensionsSpringForce(KVD_CarControllerV3? vehicle, float spring) => Axle(vehicle, true, w => Spring(w, spring: spring));
    public static void SetRearSuspensionsSpringForce(KVD_CarControllerV3? vehicle, float spring) => Axle(vehicle, false, w => Spring(w, spring: spring));
    public static void SetFrontSuspensionsSpringDamper(KVD_CarControllerV3? vehicle, float damper) => Axle(vehicle, true, w => Spring(w, damper: damper));
    public static void SetRearSuspensionsSpringDamper(KVD_CarControllerV3? vehicle, float damper) => Axle(vehicle, false, w => Spring(w, damper: damper));

    /// <summary>Stores the vehicle's tuning: camber keys, then the two offsets, then the suspension keys.</summary>
    public static void SaveStats(KVD_CarControllerV3? vehicle)
    {
        if (!Present(vehicle)) return;
        var v = vehicle!;
        string n = v.gameObject.name;
        // Only the left wheel is read, since the setters keep both sides equal; a right wheel set
        // on its own is not saved. Without a left wheel, camber and offset are stored as 0.
        Prefs.SetFloat(n + FrontCamberKey, v.FrontLeftWheelCollider?.camber ?? 0f);
        Prefs.SetFloat(n + RearCamberKey, v.RearLeftWheelCollider?.camber ?? 0f);
        Prefs.SetFloat(n + FrontOffsetKey, v.FrontLeftWheelCollider?.Frontoffset ?? 0f);
        Prefs.SetFloat(n + RearOffsetKey, v.RearLeftWheelCollider?.Frontoffset ?? 0f);
        // Without a left wheel the suspension keys are not written, so earlier stored values stay.
        if (v.FrontLeftWheelCollider is { } fl)
        {
            Prefs.SetFloat(n + FrontDistanceKey, fl.suspensionDistance);
            Prefs.SetFloat(n + FrontSpringKey, fl.Wheel.suspensionSpring.spring);
            Prefs.SetFloat(n + FrontDamperKey, fl.Wheel.suspensionSpring.damper);
        }
        if (v.RearLeftWheelCollider is { } rl)
        {
            Prefs.SetFloat(n + RearDistanceKey, rl.suspensionDistance);
            Prefs.SetFloat(n + RearSpringKey, rl.Wheel.suspensionSpring.spring);
            Prefs.SetFloat(n + RearDamperKey, rl.Wheel.suspensionSpring.damper);
        }
    }

    /// <summary>Loads the stored tuning; a missing key keeps the wheel's current value.</summary>
    public static void LoadStats(KVD_CarControllerV3? vehicle)
    {
        if (!Present(vehicle)) return;
        var v = vehicle!;
        string n = v.gameObject.name;
        var fl = v.FrontLeftWheelCollider;
        var rl = v.RearLeftWheelCollider;
        // The fallback is the left wheel's value, yet it is written to both, so a missing key also
        // brings the right wheel into line with the left.
        SetFrontCambers(v, Prefs.GetFloat(n + FrontCamberKey, fl?.camber ?? 0f));
        SetRearCambers(v, Prefs.GetFloat(n + RearCamberKey, rl?.camber ?? 0f));
        SetFrontOffset(v, Prefs.GetFloat(n + FrontOffsetKey, fl?.Frontoffset ?? 0f));
        SetRearOffset(v, Prefs.GetFloat(n + RearOffsetKey, rl?.Frontoffset ?? 0f));
        if (fl is not null)
        {
            SetFrontSuspensionsDistances(v, Prefs.GetFloat(n + FrontDistanceKey, fl.suspensionDistance));
            SetFrontSuspensionsSpringForce(v, Prefs.GetFloat(n + FrontSpringKey, fl.Wheel.suspensionSpring.spring));
            SetFrontSuspensionsSpringDamper(v, Prefs.GetFloat(n + FrontDamperKey, fl.Wheel.suspensionSpring.damper));
        }
        if (rl is not null)
        {
            SetRearSuspensionsDistances(v, Prefs.GetFloat(n + RearDistanceKey, rl.suspensionDistance));
            SetRearSuspensionsSpringForce(v, Prefs.GetFloat(n + RearSpringKey, rl.Wheel.suspensionSpring.spring));
            SetRearSuspensionsSpringDamper(v, Prefs.GetFloat(n + RearDamperKey, rl.Wheel.suspensionSpring.damper));
        }
    }

    /// <summary>Puts the tuning back to the given defaults, stores it and tells the tuning panel.</summary>
    public static void ResetStats(KVD_CarControllerV3? vehicle, TuningDefaults defaults)
    {
        if (!Present(vehicle)) return;
        var v = vehicle!;
        SetFrontCambers(v, defaults.camber);
        SetRearCambers(v, defaults.camber);
        // `TuningDefaults` carries no offset, so a reset means 0 on both axles.
        SetFrontOffset(v, 0f);
        SetRearOffset(v, 0f);
        SetFrontSuspensionsDistances(v, defaults.suspensionDistance);
        SetRearSuspensionsDistances(v, defaults.suspensionDistance);
        SetFrontSuspensionsSpringForce(v, defaults.spring);
        SetRearSuspensionsSpringForce(v, defaults.spring);
        SetFrontSuspensionsSpringDamper(v, defaults.damper);
        SetRearSuspensionsSpringDamper(v, defaults.damper);
        // Saving reads from the wheels, so it must follow the setters; the event comes last so
        // that listeners find wheels and stored values already reset.
        SaveStats(v);
        OnTuningReset?.Invoke(v);
    }
}

/// <summary>The values a tuning reset returns to.</summary>
public readonly record struct TuningDefaults(float camber, float suspensionDistance, float spring, float damper)
{
    /// <summary>
    /// Differs from `default(TuningDefaults)`, whose spring, damper and distance are all 0.
    /// </summary>
    public static TuningDefaults Standard => new(0f, 0.2f, 40000f, 3500f);
}
