/*
 * Turns the driver's input into wheel torque, braking, steering and body forces for one physics
 * step. FixedUpdate reads the inputs and speeds first, then calls Gearbox, Engine, Steer, Drive,
 * Assists, AntiRoll and Aerodynamics in that order. Gearbox settles gear and direction from the
 * previous step's engineRPM, Engine derives the new RPM from them, and Drive uses all three for
 * torque. Steer leaves steerSmoothed for the stability assist. Assists, AntiRoll and Aerodynamics
 * need Rigid to be set, which FixedUpdate checks.
 */
using System.Numerics;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;

namespace Modifiye.Platform.Vehicles;

public sealed partial class KVD_CarControllerV3
{
    // ---- gearbox ----
    public bool automaticGear = true;
    /// <summary>Forward ratios, first gear first.</summary>
    public float[] gears = { 3.3f, 2.1f, 1.55f, 1.2f, 0.97f, 0.8f };
    public float reverseGearRatio = 3.2f;
    public float finalRatio = 3.7f;
    /// <summary>
    /// Zero-based index into gears; in reverse the ratio comes from reverseGearRatio instead.
    /// </summary>
    public int currentGear;
    /// <summary>1 driving forward, -1 in reverse.</summary>
    public int direction = 1;
    public bool NGear;
    public bool changingGear;
    public float gearShiftingDelay = 0.25f;
    public float gearShiftUpRPM = 6200f;
    public float gearShiftDownRPM = 2800f;

    private float shiftTimer;
    private int shiftTarget;
    /// <summary>
    /// Seconds until the automatic may shift again; ShiftUp and ShiftDown ignore it.
    /// </summary>
    private float shiftCooldown;

    /// <summary>
    /// A wheel's own canPower is enough to make it driven, even where wheelTypeChoise would leave
    /// it out.
    /// </summary>
    private bool IsDriven(KVD_WheelCollider w) => w.canPower || wheelTypeChoise switch
    {
        WheelType.FWD => w == FrontLeftWheelCollider || w == FrontRightWheelCollider,
        WheelType.RWD => w == RearLeftWheelCollider || w == RearRightWheelCollider,
        _ => true,
    };

    private bool IsFront(KVD_WheelCollider w) => w == FrontLeftWheelCollider || w == FrontRightWheelCollider;

    /// <summary>The input that drives in the current direction, and the one that brakes.</summary>
    private float DriveInput => direction == 1 ? throttleInput : brakeInput;
    private float BrakingInput => direction == 1 ? brakeInput : throttleInput;

    /// <summary>
    /// From reverse this selects first gear at once, without the shift delay.
    /// </summary>
    public void ShiftUp()
    {
        if (!Vehicle || changingGear) return;
        if (direction == -1) { direction = 1; currentGear = 0; return; }
        if (currentGear < gears.Length - 1) BeginShift(currentGear + 1);
    }

    public void ShiftDown()
    {
        if (!Vehicle || changingGear) return;
        // Below first gear comes reverse, allowed only under 3 km/h forward, which includes
        // rolling backwards.
        if (currentGear > 0) BeginShift(currentGear - 1);
        else if (forwardSpeed < 3f) direction = -1;
    }

    private void BeginShift(int target)
    {
        changingGear = true;
        shiftTarget = target;
        shiftTimer = gearShiftingDelay;
    }

    private void Gearbox(float dt)
    {
        NGear = !engineRunning;
        shiftCooldown = MathF.Max(0f, shiftCooldown - dt);
        if (changingGear)
        {
            shiftTimer -= dt;
            // Until the delay runs out, neither a direction change nor another automatic shift is
            // considered.
            if (shiftTimer > 0f) return;
            currentGear = Math.Clamp(shiftTarget, 0, gears.Length - 1);
            changingGear = false;
            shiftCooldown = 0.6f;
        }

        // Pressing the brake at a standstill selects reverse, the throttle forward again.
        if (direction == 1 && forwardSpeed < 2f && brakeInput > 0.1f && throttleInput < 0.05f) { direction = -1; currentGear = 0; }
        else if (direction == -1 && forwardSpeed > -2f && throttleInput > 0.1f && brakeInput < 0.05f) { direction = 1; currentGear = 0; }

        if (!automaticGear || direction == -1 || shiftCooldown > 0f || gears.Length == 0) return;
        // The two thresholds lie far enough apart not to chase each other. With the default
        // ratios, shifting up at 6200 RPM from first to second leads to about 6200 * 2.1 / 3.3 =
        // 3945, still above the 2800 that shifts down.
        if (engineRPM > gearShiftUpRPM && currentGear < gears.Length - 1 && DriveInput > 0.1f && AnyDrivenGrounded())
            BeginShift(currentGear + 1);
        else if (engineRPM < gearShiftDownRPM && currentGear > 0)
            BeginShift(currentGear - 1);
    }

    /// <summary>
    /// Keeps driven wheels that spin freely in the air from triggering an upshift.
    /// </summary>
    private bool AnyDrivenGrounded()
    {
        foreach (var w in AllWheels)
            if (IsDriven(w) && w.isGrounded) return true;
        return false;
    }

    private bool AnyWheelGrounded()
    {
        bool grounded = false;
        foreach (var w in AllWheels) grounded |= w.isGrounded;
        return grounded;
    }

    private float GearRatio => direction == -1 ? reverseGearRatio : gears.Length == 0 ? 1f : gears[Math.Clamp(currentGear, 0, gears.Length - 1)];

    private void Engine(float dt)
    {
        if (!engineRunning)
        {
            engineRPM = Mathf.MoveTowards(engineRPM, 0f, 4000f * dt);
            return;
        }
        float wheelRpm = 0f;
        int n = 0;
        // The mean speed of the driven wheels sets the RPM through the gearing: 400 wheel RPM in
        // first gives 400 * 3.3 * 3.7 = 4884 with the default ratios.
        foreach (var w in AllWheels)
        {
            if (!IsDriven(w)) continue;
            wheelRpm += MathF.Abs(w.WheelRPM);
            n++;
        }
        if (n > 0) wheelRpm /= n;
        // During a shift the engine is uncoupled from the wheels and follows the pedal, up to 800
        // + 0.7 * 6200 = 5140 RPM with the defaults.
        float target = changingGear || NGear
            ? minEngineRPM + DriveInput * (maxEngineRPM - minEngineRPM) * 0.7f
            : MathF.Max(minEngineRPM, wheelRpm * GearRatio * finalRatio);
        // The cap lies above maxEngineRPM so that the RPM can cross the point where Drive cuts the
        // torque.
        engineRPM = Mathf.Lerp(engineRPM, MathF.Min(target, maxEngineRPM + 200f), Math.Clamp(12f * dt, 0f, 1f));
    }

    /// <summary>Engine torque at an RPM as a share of the maximum: a broad hump peaking at <see cref="maxEngineTorqueAtRPM"/>.</summary>
    public float TorqueCurve(float rpm)
    {
        if (rpm <= maxEngineTorqueAtRPM)
            return Mathf.Lerp(0.6f, 1f, Mathf.InverseLerp(minEngineRPM, maxEngineTorqueAtRPM, rpm));
        // Past the peak the share falls to 0.7 at maxEngineRPM; 5750 RPM, midway between 4500 and
        // 7000, gives 0.85.
        return Mathf.Lerp(1f, 0.7f, Mathf.InverseLerp(maxEngineTorqueAtRPM, maxEngineRPM, rpm));
    }

    private void Steer(float dt)
    {
        // Moves in shares of full lock per second, so a steeringSpeed of 4 takes a quarter second
        // from centre to full lock.
        steerSmoothed = Mathf.MoveTowards(steerSmoothed, Math.Clamp(steerInput, -1f, 1f), steeringSpeed * dt);
        // The lock narrows with speed: by default 38 degrees at rest and 24 at 60 km/h.
        float limit = Mathf.Lerp(steerAngle, highspeedsteerAngle, speed / MathF.Max(1f, highspeedsteerAngleAtspeed));
        foreach (var w in AllWheels)
            w.steerAngle = w.canSteer || IsFront(w) ? steerSmoothed * limit * w.steeringMultiplier : 0f;
    }

    private void Drive()
    {
        // At the speed limit only engine torque is cut; the brakes are not applied.
        bool limited = direction == 1 ? speed >= maxspeed : -forwardSpeed >= maxReverseSpeed;
        float engineTorque = engineRunning && !changingGear && !NGear && engineRPM < maxEngineRPM && !limited
            ? maxEngineTorque * TorqueCurve(engineRPM) * DriveInput
            : 0f;
        // Direction gives the sign, so reverse torque is negative. A full 320 in first becomes 320
        // * 3.3 * 3.7 * 0.85, about 3321, shared equally among the driven wheels.
        float total = engineTorque * GearRatio * finalRatio * drivetrainEfficiency * direction;

        int driven = 0;
        foreach (var w in AllWheels) if (IsDriven(w)) driven++;
        // With both pedals released and almost no speed, a small brake torque keeps the car from
        // creeping.
        bool holding = DriveInput < 0.01f && BrakingInput < 0.01f && speed < 1f;

        foreach (var w in AllWheels)
        {
            float torque = IsDriven(w) && driven > 0 ? total / driven * w.powerMultiplier : 0f;
            if (torque != 0f && (TCS || tractionHelper)) torque *= TractionFactor(w, torque);
            w.motorTorque = torque;

            float brake = w.canBrake ? brakeTorque * BrakingInput * w.brakingMultiplier * (IsFront(w) ? 1f : 0.7f) : 0f;
            // The ABS cap comes before the handbrake is applied, so the handbrake can still lock
            // the wheels.
            if (ABS && brake > 0f) brake = MathF.Min(brake, GripTorque(w) * 0.9f);
            if (holding) brake = MathF.Max(brake, 200f);
            bool handbraked = handbrakeInput > 0.1f && (w.canHandbrake || !IsFront(w));
            if (handbraked) brake = MathF.Max(brake, handbrakeTorque * handbrakeInput * w.handbrakeMultiplier);
            w.brakeTorque = brake;
            // Written on every step so that full rear grip returns once the handbrake is released.
            // With a rear preset grip of 0.7 the handbrake leaves 0.55 * 0.7 = 0.385.
            if (!IsFront(w)) w.SetGripScale(RearForwardGrip, handbraked ? 0.55f * RearSidewaysGrip : RearSidewaysGrip);
        }
    }

    /// <summary>
    /// A behaviorIndex of -1 means no preset, which leaves the scale at 1.
    /// </summary>
    private float RearForwardGrip => behaviorIndex >= 0 ? DrivingBehaviors.Presets[behaviorIndex].forwardGrip : 1f;
    private float RearSidewaysGrip => behaviorIndex >= 0 ? DrivingBehaviors.Presets[behaviorIndex].rearSidewaysGrip : 1f;

    /// <summary>The brake torque the tyre can pass to the road right now.</summary>
    private static float GripTorque(KVD_WheelCollider w)
    {
        // A wheel in the air reports no limit, so ABS leaves its brake torque uncapped.
        if (!w.GetGroundHit(out var hit)) return float.MaxValue;
        var wc = w.Wheel;
        return wc.forwardFriction.Evaluate(wc.forwardFriction.extremumSlip) * hit.force * wc.radius;
    }

    /// <summary>Cuts drive torque on a wheel that spins faster than it grips.</summary>
    private float TractionFactor(KVD_WheelCollider w, float torque)
    {
        if (!w.GetGroundHit(out var hit)) return 1f;
        // Multiplying by the torque's sign lets one comparison serve both forward and reverse
        // drive.
        float slip = hit.forwardSlip * MathF.Sign(torque);
        float limit = w.Wheel.forwardFriction.extremumSlip;
        if (slip <= limit) return 1f;
        float strength = 1f + 4f * tractionHelperStrength;
        // With a strength setting of 0.2, slip 0.3 over the limit leaves 1 - 0.3 * 1.8 = 0.46 of
        // the torque; at least 0.15 remains.
        return Math.Clamp(1f - (slip - limit) * strength, 0.15f, 1f);
    }

    private void Assists(float dt)
    {
        var rb = Rigid!;
        if (!AnyWheelGrounded()) return;

        if (steeringHelper && speed > 5f)
        {
            // Turn the velocity a little toward where the car points, so it follows the steering.
            var v = rb.velocity;
            var up = transform.up;
            var planar = v - up * Vector3.Dot(v, up);
            // In reverse the reference points out of the tail, so the helper doesn't try to turn
            // the velocity right round.
            var fwd = transform.forward * MathF.Sign(forwardSpeed == 0 ? 1 : forwardSpeed);
            if (planar.LengthSquared() > 1f)
            {
                float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(planar, fwd), up), Vector3.Dot(planar, fwd));
                // Only part of the angle is closed per step: strength 0.1 and a 0.02 s step give 2
                // percent. Rotating the velocity keeps its length, so no speed is added.
                float turn = angle * Math.Clamp(steerHelperStrength * 10f * dt, 0f, 1f);
                rb.velocity = Vector3.Transform(v, Quaternion.CreateFromAxisAngle(up, turn));
            }
        }

        if (ESP)
        {
            // Damp yaw beyond what the steering asks for; keeps the car out of spins.
            var w = rb.angularVelocity;
            var up = transform.up;
            float yaw = Vector3.Dot(w, up);
            // Yaw rate of a car on a steady curve, speed * tan(steer) / wheelbase: 10 m/s, 10
            // degrees and 2.6 m give about 0.68 rad/s.
            float wanted = speed > 1f ? forwardSpeed / 3.6f * MathF.Tan(steerSmoothed * steerAngle * Mathf.Deg2Rad) / WheelBase() : 0f;
            float excess = yaw - wanted;
            // The first 0.3 rad/s of excess is tolerated and only the part beyond it is damped, so
            // small slides stay untouched.
            if (MathF.Abs(excess) > 0.3f) rb.angularVelocity = w - up * (excess - MathF.Sign(excess) * 0.3f) * Math.Clamp(2f * dt, 0f, 1f);
        }
    }

    private float WheelBase()
    {
        if (FrontLeftWheelCollider is null || RearLeftWheelCollider is null) return 2.6f;
        // Measured in the car's own frame; the floor of 1 keeps the yaw division in Assists from
        // blowing up when the axles nearly coincide.
        return MathF.Max(1f, MathF.Abs(transform.InverseTransformPoint(FrontLeftWheelCollider.transform.position).Z
                                        - transform.InverseTransformPoint(RearLeftWheelCollider.transform.position).Z));
    }

    private void AntiRoll()
    {
        AntiRollBar(FrontLeftWheelCollider, FrontRightWheelCollider, antiRollFrontHorizontal);
        AntiRollBar(RearLeftWheelCollider, RearRightWheelCollider, antiRollRearHorizontal);
    }

    private void AntiRollBar(KVD_WheelCollider? left, KVD_WheelCollider? right, float stiffness)
    {
        if (left is null || right is null || stiffness <= 0f) return;
        var l = left.Wheel;
        var r = right.Wheel;
        float travelL = l.isGrounded ? l.suspensionCompression / MathF.Max(1e-3f, l.suspensionDistance) : 0f;
        float travelR = r.isGrounded ? r.suspensionCompression / MathF.Max(1e-3f, r.suspensionDistance) : 0f;
        // Positive when the left side is compressed more. Travels of 0.75 and 0.25 at stiffness
        // 5000 give 2500, pushing the body up on the left and down on the right against the roll.
        float force = (travelL - travelR) * stiffness;
        if (force == 0f) return;
        var rb = Rigid!;
        if (l.isGrounded) rb.AddForceAtPosition(transform.up * force, l.transform.TransformPoint(l.center));
        if (r.isGrounded) rb.AddForceAtPosition(transform.up * -force, r.transform.TransformPoint(r.center));
    }

    private void Aerodynamics()
    {
        var rb = Rigid!;
        var v = rb.velocity;
        float s = v.Length();
        if (s < 0.1f) return;
        // Multiplying the velocity by its own length gives the square law: at 20 m/s the default
        // factor yields 0.45 * 400 = 180.
        rb.AddForce(-v * s * aerodynamicDrag);
        if (AnyWheelGrounded() && downForce > 0f) rb.AddForce(-transform.up * downForce * s * s);
    }
}
