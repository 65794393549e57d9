using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;

namespace Modifiye.Platform.Vehicles;

/// <summary>
/// The car's wrapper around a physics wheel: which jobs the wheel does (power, steer, brake, handbrake), its
/// visual model with camber, caster and the sideways offset, and the ground it stands on.
/// </summary>
public sealed class KVD_WheelCollider : Component
{
    public WheelCollider? wheelCollider;

    /// <summary>The visible wheel; placed every frame at the wheel's pose.</summary>
    public Transform? wheelModel;

    public bool canPower;
    public bool canSteer;
    public bool canBrake = true;
    public bool canHandbrake;
    public float powerMultiplier = 1f;
    public float steeringMultiplier = 1f;
    public float brakingMultiplier = 1f;
    public float handbrakeMultiplier = 1f;

    /// <summary>Tilt of the wheel in degrees; negative leans the top inward.</summary>
    public float camber;
    public float caster;

    /// <summary>Sideways shift of the wheel model: positive draws it toward the car's centre line.</summary>
    public float Frontoffset;

    private float baseForwardStiffness = 1f;
    private float baseSidewaysStiffness = 1f;
    private bool stiffnessCaptured;

    public WheelCollider Wheel => wheelCollider ??= GetComponent<WheelCollider>() ?? gameObject.AddComponent<WheelCollider>();

    public float motorTorque { get => Wheel.motorTorque; set => Wheel.motorTorque = value; }
    public float brakeTorque { get => Wheel.brakeTorque; set => Wheel.brakeTorque = value; }
    public float steerAngle { get => Wheel.steerAngle; set => Wheel.steerAngle = value; }
    public float WheelRPM => Wheel.rpm;
    public bool isGrounded => Wheel.isGrounded;

    public float suspensionDistance
    {
        get => Wheel.suspensionDistance;
        set => Wheel.suspensionDistance = MathF.Max(0f, value);
    }

    public float wheelSlipAmountForward => Wheel.GetGroundHit(out var h) ? h.forwardSlip : 0f;
    public float wheelSlipAmountSideways => Wheel.GetGroundHit(out var h) ? h.sidewaysSlip : 0f;

    /// <summary>The tag of the ground under the wheel, or "" in the air.</summary>
    public string groundTag => Wheel.GetGroundHit(out var h) && h.collider is { } c ? c.tag : "";

    public bool GetGroundHit(out WheelHit hit) => Wheel.GetGroundHit(out hit);

    /// <summary>Stiffness factors on top of the wheel's own curves (handbrake, behaviour presets).</summary>
    public void SetGripScale(float forward, float sideways)
    {
        CaptureStiffness();
        var w = Wheel;
        var f = w.forwardFriction;
        f.stiffness = baseForwardStiffness * forward;
        w.forwardFriction = f;
        var s = w.sidewaysFriction;
        s.stiffness = baseSidewaysStiffness * sideways;
        w.sidewaysFriction = s;
    }

    /// <summary>Makes the current friction stiffness the base that grip scales multiply.</summary>
    public void CaptureStiffness(bool force = false)
    {
        if (stiffnessCaptured && !force) return;
        stiffnessCaptured = true;
        baseForwardStiffness = Wheel.forwardFriction.stiffness;
        baseSidewaysStiffness = Wheel.sidewaysFriction.stiffness;
    }

    protected override void Awake() => _ = Wheel;

    protected override void LateUpdate() => AlignWheel();

    /// <summary>
    /// Poses the model from the wheel (spin, steering, camber), then shifts it sideways by the offset: a wheel
    /// left of the centre moves right by the offset, one on the right moves left. The caster turn follows.
    /// The pose is taken fresh each frame, so the offset never adds up.
    /// </summary>
    public void AlignWheel()
    {
        if (wheelModel is null || !wheelModel.IsAlive) return;
        var w = Wheel;
        w.GetWorldPose(out var pos, out _);
        bool left = transform.localPosition.X < 0f;
        var rot = transform.rotation
                  * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.steerAngle * Mathf.Deg2Rad)
                  * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (left ? camber : -camber) * Mathf.Deg2Rad)
                  * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.spinAngle * Mathf.Deg2Rad);
        wheelModel.SetPositionAndRotation(pos, rot);
        var local = wheelModel.localPosition;
        local.X += left ? Frontoffset : -Frontoffset;
        wheelModel.localPosition = local;
        if (caster != 0f) wheelModel.rotation = Rotations.AngleAxis(caster, transform.right) * wheelModel.rotation;
    }
}
